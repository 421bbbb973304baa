// The start, watched from before the game's own scripts load (a damaged main.js stops nothing here). A start served
// by the offline copy that fails, or shows no first frame within the bound, drops the copy and loads once from the
// network: a damaged copy mends itself instead of stopping every start; offline the copy is kept (it is the only
// start there is) and the reload button shows. Any other failed start loads once more (a first visit that met a
// deployment halfway gets one whole build). A start still not done at the bound shows the reload button, whatever the
// cause; the load goes on under it, and a first frame still takes the screen back. The load once more and the
// button's tap ask for the runtime's files past the browser's cache (fetchAfresh), so a bad answer it kept is not met
// again.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

const BOUND_MS = 20_000;
// Once a visit: the tab's session remembers the try, so an offline device is not sent round in a loop.
const TRIED = 'velmora.freshStart';
const PREFIX = 'velmora-';

const splash = document.getElementById('splash');
const canvas = document.getElementById('game');
const reload = document.getElementById('reload');
let done = false;
// A first frame was drawn: nothing loads the page again after it, whatever a try afresh under way meant to do.
let shown = false;

// The tap tries afresh: the copy the page was served from is dropped if the network answers, and the load asks for
// every file anew; offline it is kept and the page tries it again.
reload.addEventListener('click', async () => {
  remember();
  if (fromCopy() && await reachable()) await dropCopy().catch(() => {});
  location.reload();
}, { once: true });

function showReload() {
  splash.hidden = true;
  canvas.hidden = true;
  reload.hidden = false;
}

const fromCopy = () => navigator.serviceWorker?.controller != null;

function remember() {
  try {
    sessionStorage.setItem(TRIED, '1');
  } catch {
    /* no session store: no try afresh either */
  }
}

/** True when this load tries the start afresh (a load once more, or the button's tap). */
export function fetchAfresh() {
  try {
    return sessionStorage.getItem(TRIED) !== null;
  } catch {
    return false;
  }
}

// True when this is the first try of the visit, and remembers it; without a session store, never.
function firstTry() {
  if (fetchAfresh()) return false;
  remember();
  return fetchAfresh();
}

// Whether the server answers at all: the device may say it is online behind a network that goes nowhere. The worker
// passes the build's manifest on, never from the copy.
async function reachable() {
  if (!navigator.onLine) return false;
  try {
    await fetch('sw-assets.js?online', { cache: 'no-store', signal: AbortSignal.timeout(5000) });
    return true;
  } catch {
    return false;
  }
}

// The worker is asked first, so that it stops serving the copy (and warning of it) at once; the page makes sure.
async function dropCopy() {
  const controller = navigator.serviceWorker.controller;
  const channel = new MessageChannel();
  const asked = new Promise((resolve) => {
    channel.port1.onmessage = resolve;
    setTimeout(resolve, 2000);
  });
  controller?.postMessage('drop', [channel.port2]);
  await asked;
  const registrations = await navigator.serviceWorker.getRegistrations();
  await Promise.all(registrations.map((r) => r.unregister()));
  await Promise.all((await caches.keys()).filter((k) => k.startsWith(PREFIX)).map((k) => caches.delete(k)));
}

// Tries the start afresh, once a visit: from the network, the copy it was served from dropped first; offline the
// copy is kept and the button shows. False when it was tried already.
function tryAfresh(why) {
  if (!firstTry()) return false;
  done = true;
  if (!fromCopy()) {
    console.warn('The game could not start (' + why + '); it loads once more from the network');
    location.reload();
    return true;
  }
  reachable().then(async (online) => {
    if (shown) return;
    if (!online) {
      console.warn('The offline copy could not start the game (' + why + ') and the device is offline; it is kept until the network answers');
      showReload();
      return;
    }
    console.warn('The offline copy could not start the game (' + why + '); it is dropped and the game loads from the network');
    await dropCopy().catch(() => {});
    // The runtime's own retry may have reached the network once the worker let go: that start is not cut short.
    if (!shown) location.reload();
  });
  return true;
}

/** The start failed for good (why). */
export function startFailed(why) {
  if (done || tryAfresh(why)) return;
  done = true;
  showReload();
}

// An error of the runtime's loader no one caught before the first frame is a broken start (a file that failed its
// hash, a download that failed for good; the runtime then waits for ever): it is tried afresh. Tried already, the
// bound has the last word.
const runtimes = (stack) => typeof stack === 'string' && stack.includes('/_framework/');
addEventListener('error', (e) => {
  if (!done && (runtimes(e.filename) || runtimes(e.error?.stack))) tryAfresh(String(e.message));
});
addEventListener('unhandledrejection', (e) => {
  if (!done && runtimes(e.reason?.stack)) tryAfresh(String(e.reason?.message ?? e.reason));
});

// At the bound with no first frame. Offline, a slow start from the copy is the only start there is: it is kept and
// goes on under the button.
function tooSlow() {
  if (done) return;
  const why = 'no first frame in ' + BOUND_MS / 1000 + ' s';
  if (fromCopy() && navigator.onLine && tryAfresh(why)) return;
  showReload();
}

/** The first frame is drawn: the start is done, and a later failed start may try afresh again. */
export function startDone() {
  if (shown) return;
  shown = true;
  done = true;
  clearTimeout(bound);
  reload.hidden = true;
  canvas.hidden = false;
  try {
    sessionStorage.removeItem(TRIED);
  } catch {
    /* nothing was remembered */
  }
}

const bound = setTimeout(tooSlow, BOUND_MS);
