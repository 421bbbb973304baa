// The offline copy: every file of one published build, kept under that build's version and served from it, so the
// game starts with no network. A new build is fetched whole, each file checked against its hash, before any page
// uses it; it takes over at the next start of the page, and only when no other page still runs the old one, so no
// page ever mixes two builds. The old build's copy is dropped once the new one is in use.
self.importScripts('./sw-assets.js');

const { version, assets } = self.assetsManifest;
const PREFIX = 'velmora-';
const CACHE = PREFIX + version;
// Written last: a copy without it was cut short and is never served.
const COMPLETE = '.complete';
const base = new URL('./', self.location.href);
const hashes = new Map(assets.map((a) => [a.url, a.hash]));

const warned = new Map();
// One warning of a kind, in the worker's console and in every page's; a page that starts later asks for them, since
// one given while the page was only being fetched reaches no page.
async function warn(kind, message) {
  if (warned.has(kind)) return;
  warned.set(kind, message);
  console.warn(message);
  for (const client of await self.clients.matchAll({ includeUncontrolled: true })) client.postMessage({ warning: message });
}

async function fill() {
  // A copy cut short by an earlier try starts afresh: its files were never checked as a whole.
  await caches.delete(CACHE);
  const cache = await caches.open(CACHE);
  // The voices too: all of them are about a tenth of the build, and a line not yet heard would be silent offline.
  await Promise.all(assets.map(async (a) => {
    const response = await fetch(new URL(a.url, base), { cache: 'no-store', integrity: a.hash });
    if (!response.ok) throw new Error(a.url + ' answered ' + response.status);
    await cache.put(a.url, response);
  }));
  await cache.put(COMPLETE, new Response(version));
}

self.addEventListener('install', (event) => {
  event.waitUntil(fill().catch(async (e) => {
    await caches.delete(CACHE).catch(() => {});
    await warn('install', 'The offline copy of build ' + version + ' could not be kept (' + String(e?.message ?? e) + '); the game plays from the network');
    throw e;
  }));
});

self.addEventListener('activate', (event) => {
  event.waitUntil(caches.keys().then((keys) => Promise.all(
    keys.filter((k) => k.startsWith(PREFIX) && k !== CACHE).map((k) => caches.delete(k)))));
});

self.addEventListener('message', (event) => {
  if (event.data === 'take-over') self.skipWaiting();
  else if (event.data === 'version') event.ports[0]?.postMessage({ version, warnings: [...warned.values()] });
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

async function fromNetwork(request, kind, why) {
  await warn(kind, why + '; fetched from the network');
  return fetch(request);
}

async function answer(event, path) {
  const request = event.request;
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
  return (await cache.match(path)) ?? fromNetwork(request, 'missing', path + ' is missing from the offline copy');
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
