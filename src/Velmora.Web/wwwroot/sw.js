// The offline copy: every file of one published build, kept under that build's version and served from it, so the
// game starts with no network. A new build is fetched whole, each file checked against its hash, before any page
// uses it; it takes over at the next start of the page, and only when no other page still runs the old one, so no
// page ever mixes two builds. The old build's copy is dropped once the new one is in use. Of the voices, only the
// chosen language's are kept (the page names it); another language's are fetched whole when it is chosen, and the
// first's then dropped.
self.importScripts('./sw-assets.js');

const { version, assets } = self.assetsManifest;
const PREFIX = 'velmora-';
const CACHE = PREFIX + version;
// Written last: a copy without it was cut short and is never served.
const COMPLETE = '.complete';
// The language whose voices the copy holds; none yet: every language's (an older copy's way).
const VOICES = '.voices';
const base = new URL('./', self.location.href);
const hashes = new Map(assets.map((a) => [a.url, a.hash]));
// voices/<language>/<line>.mp3
const languageOf = (url) => /^voices\/([^/]+)\/[^/]+$/.exec(url)?.[1] ?? null;
const core = assets.filter((a) => languageOf(a.url) === null);
// The page's own files: one damaged in the copy stops every start before the page can notice (a half start.js stops
// main.js with it, a half index.html shows nothing), so each is checked against its hash whenever it is served.
const pageFiles = new Set(assets.filter((a) => !a.url.includes('/') && /\.(html|js|css)$/.test(a.url)).map((a) => a.url));
const voicesOf = (language) => assets.filter((a) => languageOf(a.url) === language);
// A first visit's page names its language as soon as its game runs; without a word in time every language's voices
// are kept, as a page of an older build would have them.
const WORD_MS = 15_000;
let told;
const word = new Promise((resolve) => { told = resolve; });

const warned = new Map();
// One warning of a kind, in the worker's console and in every page's; a page that starts later asks for them, since
// one given while the page was only being fetched reaches no page.
async function warn(kind, message) {
  if (warned.has(kind)) return;
  warned.set(kind, message);
  console.warn(message);
  for (const client of await self.clients.matchAll({ includeUncontrolled: true })) client.postMessage({ warning: message });
}

async function keep(cache, a) {
  const response = await fetch(new URL(a.url, base), { cache: 'no-store', integrity: a.hash });
  if (!response.ok) throw new Error(a.url + ' answered ' + response.status);
  await cache.put(a.url, response);
}

// The language an older build's copy kept voices of, if any.
async function keptBefore() {
  for (const key of await caches.keys()) {
    if (!key.startsWith(PREFIX) || key === CACHE) continue;
    const kept = await (await caches.open(key)).match(VOICES);
    if (kept) return kept.text();
  }
  return null;
}

async function fill() {
  // A copy cut short by an earlier try starts afresh: its files were never checked as a whole.
  await caches.delete(CACHE);
  const cache = await caches.open(CACHE);
  const language = (await keptBefore())
    ?? await Promise.race([word, new Promise((resolve) => { setTimeout(() => resolve(null), WORD_MS); })]);
  // The chosen language's voices too: a line not yet heard would be silent offline.
  const voices = language === null ? assets.filter((a) => languageOf(a.url) !== null) : voicesOf(language);
  await Promise.all([...core, ...voices].map((a) => keep(cache, a)));
  if (language !== null) await cache.put(VOICES, new Response(language));
  await cache.put(COMPLETE, new Response(version));
}

let filled = Promise.resolve();

// A complete copy takes the chosen language's voices, each checked as a build's files are, before it names them
// kept; the other languages' are dropped after. One choice at a time, in the order made.
let choosing = Promise.resolve();
function choose(language) {
  choosing = choosing.then(async () => {
    await filled.catch(() => {});
    const cache = await caches.open(CACHE);
    if (!(await cache.match(COMPLETE)) || (await (await cache.match(VOICES))?.text()) === language) return;
    await Promise.all(voicesOf(language).map(async (a) => { if (!(await cache.match(a.url))) await keep(cache, a); }));
    await cache.put(VOICES, new Response(language));
    await Promise.all(assets.filter((a) => ![null, language].includes(languageOf(a.url))).map((a) => cache.delete(a.url)));
  }).catch((e) => warn('voices-' + language, 'The offline copy could not keep the ' + language + ' voices (' + String(e?.message ?? e) + '); they play from the network'));
  return choosing;
}

self.addEventListener('install', (event) => {
  filled = fill();
  event.waitUntil(filled.catch(async (e) => {
    await caches.delete(CACHE).catch(() => {});
    await warn('install', 'The offline copy of build ' + version + ' could not be kept (' + String(e?.message ?? e) + '); the game plays from the network');
    throw e;
  }));
});

self.addEventListener('activate', (event) => {
  event.waitUntil(caches.keys().then((keys) => Promise.all(
    keys.filter((k) => k.startsWith(PREFIX) && k !== CACHE).map((k) => caches.delete(k)))));
});

// A page that could not start from the copy has it dropped: from then on this worker only passes requests on, and
// is gone once its pages are.
let dropped = false;
async function drop() {
  dropped = true;
  await Promise.all((await caches.keys()).filter((k) => k.startsWith(PREFIX)).map((k) => caches.delete(k)));
  await self.registration.unregister();
}

self.addEventListener('message', (event) => {
  if (event.data === 'take-over') self.skipWaiting();
  else if (event.data === 'drop') event.waitUntil(drop().finally(() => event.ports[0]?.postMessage('dropped')));
  else if (typeof event.data?.voices === 'string' && voicesOf(event.data.voices).length > 0) {
    told(event.data.voices);
    event.waitUntil(choose(event.data.voices));
  }
  else if (event.data === 'version') event.ports[0]?.postMessage({ version: dropped ? '' : version, warnings: [...warned.values()] });
});

// A page that starts while a complete new build waits, and no other page runs the old one: the new build takes over
// and the page is asked to load again, now from it.
async function handOver() {
  const waiting = self.registration.waiting;
  if (!waiting || (await self.clients.matchAll({ type: 'window' })).length > 1) return null;
  const activated = new Promise((resolve) => {
    const done = () => { if (waiting.state === 'activated' || waiting.state === 'redundant') resolve(); };
    waiting.addEventListener('statechange', done);
    setTimeout(resolve, 1000);
  });
  waiting.postMessage('take-over');
  await activated;
  return new Response('', { headers: { Refresh: '0', 'Content-Type': 'text/html' } });
}

// The kept page file, or null when it is missing or does not match the build's hash.
async function intact(cache, path) {
  const kept = await cache.match(path);
  if (!kept) return null;
  const digest = new Uint8Array(await crypto.subtle.digest('SHA-256', await kept.clone().arrayBuffer()));
  return 'sha256-' + btoa(String.fromCharCode(...digest)) === hashes.get(path) ? kept : null;
}

async function firstDamaged(cache) {
  for (const path of pageFiles) if (!(await intact(cache, path))) return path;
  return null;
}

async function reachable() {
  try {
    await fetch(new URL('sw-assets.js', base), { cache: 'no-store', signal: AbortSignal.timeout(5000) });
    return true;
  } catch {
    return false;
  }
}

const RELOAD_ICON = '<svg viewBox="0 0 100 100" aria-hidden="true"><path d="M50 18a32 32 0 1 0 31 40" fill="none" stroke="#ffffff" stroke-width="12" stroke-linecap="round"/><path d="M50 2 L74 18 L50 34 Z" fill="#ffffff"/></svg>';

// A start the copy cannot give, answered with none of the page's files: its warning, then a load again at once, or,
// offline, the page's reload button on its splash colour (the tap tries again; a browser's own error page is no
// place for a child).
function startPage(warning, offline) {
  const act = offline ? "document.getElementById('reload').onclick = () => location.reload();" : 'location.reload();';
  const html = '<!DOCTYPE html><html><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1"><title>Velmora</title>'
    + '<style>html,body{margin:0;height:100%;overflow:hidden;background:#9fd3e6}'
    + '#reload{position:fixed;left:50%;top:50%;width:40vmin;height:40vmin;transform:translate(-50%,-50%);border:none;border-radius:50%;'
    + 'background:#f4a259;box-shadow:0 2vmin 0 #d98536;cursor:pointer;padding:8vmin}#reload svg{width:100%;height:100%;display:block}</style></head><body>'
    + (offline ? '<button id="reload" type="button" aria-label="Reload">' + RELOAD_ICON + '</button>' : '')
    + '<script>console.warn(' + JSON.stringify(warning) + '); ' + act + '</script></body></html>';
  return new Response(html, { headers: { 'Content-Type': 'text/html; charset=utf-8', 'Cache-Control': 'no-store' } });
}

// A damaged page file at a start: the copy is dropped and the page loads again from the network, uncontrolled, so the
// start after it keeps a new copy; offline the copy is kept (its game files may be whole) and the button shows.
async function damagedStart(path) {
  const why = 'The offline copy of build ' + version + ' holds a damaged ' + path;
  if (!(await reachable())) return startPage(why + ' and the device is offline; it is kept until the network answers', true);
  await drop();
  return startPage(why + '; it is dropped and the game loads from the network', false);
}

async function fromNetwork(request, kind, why) {
  await warn(kind, why + '; fetched from the network');
  return fetch(request);
}

async function answer(event, path) {
  const request = event.request;
  if (dropped) return fetch(request);
  if (request.mode === 'navigate') {
    const handed = await handOver();
    if (handed) return handed;
  }
  let cache;
  try {
    cache = await caches.open(CACHE);
    if (!(await cache.match(COMPLETE))) return fromNetwork(request, 'gone', 'The offline copy of build ' + version + ' is gone');
  } catch (e) {
    return fromNetwork(request, 'refused', 'The offline copy is refused (' + String(e?.message ?? e) + ')');
  }
  if (request.mode === 'navigate') {
    const damaged = await firstDamaged(cache);
    if (damaged) return damagedStart(damaged);
  }
  if (pageFiles.has(path)) {
    const whole = await intact(cache, path);
    if (whole) return whole;
    if (await cache.match(path)) {
      await drop();
      return fromNetwork(request, 'damaged', 'The offline copy of build ' + version + ' holds a damaged ' + path + ' and is dropped');
    }
  }
  const kept = await cache.match(path);
  if (kept) return kept;
  // A voice of a language not kept, or one still being fetched.
  if (languageOf(path) !== null) return fetch(request);
  return fromNetwork(request, 'missing', path + ' is missing from the offline copy');
}

self.addEventListener('fetch', (event) => {
  const url = new URL(event.request.url);
  if (event.request.method !== 'GET' || url.origin !== base.origin || !url.pathname.startsWith(base.pathname)) return;
  let path = url.pathname.slice(base.pathname.length);
  // Every start of the page, whatever its query, is the build's own page.
  if (event.request.mode === 'navigate' && path === '') path = 'index.html';
  if (!hashes.has(path)) return;
  event.respondWith(answer(event, path));
});

// A voice file the page found short or damaged leaves the copy, so the page's next ask reaches the network; the
// page is answered once it is gone.
self.addEventListener('message', (event) => {
  const path = event.data?.forgetVoice;
  if (typeof path !== 'string' || languageOf(path) === null) return;
  event.waitUntil(caches.open(CACHE).then((cache) => cache.delete(path)).catch(() => false)
    .finally(() => event.ports[0]?.postMessage('forgotten')));
});
