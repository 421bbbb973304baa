// The start, watched from before the game's own scripts load (a damaged main.js stops nothing here). A start served
// by the offline copy that fails, or shows no first frame within the bound, drops the copy and loads once from the
// network: a damaged copy mends itself instead of stopping every start. Any other failed start loads once more (a
// first visit that met a deployment halfway gets one whole build). A start still not done at the bound shows the
// reload button, whatever the cause; the load goes on under it, and a first frame still takes the screen back.

const BOUND_MS = 20_000;
// Once a visit: the tab's session remembers the try, so an offline device is not sent round in a loop.
const TRIED = 'velmora.freshStart';
const PREFIX = 'velmora-';

const splash = document.getElementById('splash');
const canvas = document.getElementById('game');
const reload = document.getElementById('reload');
let done = false;

reload.addEventListener('click', () => location.reload(), { once: true });

function showReload() {
  splash.hidden = true;
  canvas.hidden = true;
  reload.hidden = false;
}

// True when this is the first try of the visit, and remembers it; without a session store, never.
function firstTry() {
  try {
    if (sessionStorage.getItem(TRIED) !== null) return false;
    sessionStorage.setItem(TRIED, '1');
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

// Tries the start afresh, once a visit: from the network, the copy it was served from dropped first. False when
// it was tried already.
function tryAfresh(why) {
  if (!firstTry()) return false;
  done = true;
  const fromCopy = navigator.serviceWorker?.controller != null;
  console.warn(fromCopy
    ? 'The offline copy could not start the game (' + why + '); it is dropped and the game loads from the network'
    : 'The game could not start (' + why + '); it loads once more from the network');
  (fromCopy ? dropCopy() : Promise.resolve()).catch(() => {}).finally(() => location.reload());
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
  if (navigator.serviceWorker?.controller != null && navigator.onLine && tryAfresh(why)) return;
  showReload();
}

/** The first frame is drawn: the start is done, and a later failed start may try afresh again. */
export function startDone() {
  if (done) return;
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
