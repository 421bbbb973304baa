// The page's side of the offline copy (sw.js): it is kept on https and on loopback, the secure contexts a service
// worker needs, and never on the test page unless asked (&sw=1), so the other tests load the files they were given.
// What the worker warns about is said once in the page's console. The browser looks for a new build at every start.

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
    registration.addEventListener('updatefound', () => registration.installing?.addEventListener('statechange', note));
    note();
  }).catch((e) => console.warn('The offline copy is not kept: ' + String(e?.message ?? e)));
  return () => ({ ...state });
}
