// The page's side of the offline copy (sw.js): it is kept on https and on loopback, the secure contexts a service
// worker needs, and never on the test page unless asked (&sw=1), so the other tests load the files they were given.
// What the worker warns about is said once in the page's console. The worker is told the language chosen, whose voices
// it keeps.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

let chosen = '';
let registered = null;

// Every worker of the registration hears it: one filling a copy keeps that language's voices in it.
function tell(registration) {
  if (registration === null || chosen === '') return;
  for (const w of [registration.installing, registration.waiting, registration.active]) w?.postMessage({ voices: chosen });
}

/** The language chosen now (at the start, and at each switch). */
export function chooseVoices(language) {
  if (language === chosen) return;
  chosen = language;
  tell(registered);
}

export function keepOffline(asked) {
  const state = { version: '', waiting: false };
  const worker = navigator.serviceWorker;
  if (!asked || !worker || !isSecureContext) return () => ({ ...state });
  const said = new Set();
  const say = (warning) => {
    if (typeof warning !== 'string' || said.has(warning)) return;
    said.add(warning);
    console.warn(warning);
  };
  worker.addEventListener('message', (e) => say(e.data?.warning));
  const controller = worker.controller;
  if (controller) {
    const channel = new MessageChannel();
    channel.port1.onmessage = (e) => {
      state.version = String(e.data?.version ?? '');
      for (const warning of e.data?.warnings ?? []) say(warning);
    };
    controller.postMessage('version', [channel.port2]);
  }
  worker.register('sw.js', { updateViaCache: 'none' }).then((registration) => {
    const note = () => { state.waiting = registration.waiting !== null; };
    // A new build may already be on its way when the page registers, or start later.
    const follow = (worker) => worker?.addEventListener('statechange', note);
    registration.addEventListener('updatefound', () => {
      follow(registration.installing);
      tell(registration);
    });
    follow(registration.installing);
    note();
    registered = registration;
    tell(registration);
    // The browser's own look for a new build at a start may be put off; the page asks once it has started. Offline
    // the look fails and the kept build plays on.
    return registration.update().catch(() => {});
  }).catch((e) => console.warn('The offline copy is not kept: ' + String(e?.message ?? e)));
  return () => ({ ...state });
}
