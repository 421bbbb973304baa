// The page: boots .NET, measures the screen, runs one engine frame per animation frame and forwards input and page
// events. It holds no game logic. Every failure to start ends in one big reload button, never in text for a child.

import { createScreen } from './screen.js';
import { createInput } from './input.js';
import { createRenderer } from './renderer.js';
import { storageImports } from './storage.js';

const canvas = document.getElementById('game');
const splash = document.getElementById('splash');
const reload = document.getElementById('reload');
const testMode = new URLSearchParams(location.search).get('test') === '1';
const fadeColour = getComputedStyle(document.documentElement).getPropertyValue('--fade').trim() || '#9fd3e6';

let page = null;
const velmora = {
  state: () => (page ? JSON.parse(page.State()) : { frame: 0, scene: '', booted: false }),
};
globalThis.velmora = velmora;

const LOG = [console.log, console.warn, console.error, console.error];
const reported = new Set();
function reportOnce(what, error) {
  const message = what + ': ' + String(error?.message ?? error);
  if (reported.has(message)) return;
  reported.add(message);
  console.error(message);
}

function showReload() {
  splash.hidden = true;
  canvas.hidden = true;
  reload.hidden = false;
  reload.addEventListener('click', () => location.reload(), { once: true });
}

function languageName(tag) {
  try {
    return new Intl.DisplayNames(['en'], { type: 'language' }).of(new Intl.Locale(tag).language) ?? '';
  } catch {
    return '';
  }
}

function openUrl(url) {
  if (!/^https:\/\//i.test(url)) {
    console.warn('Refused to open a link that is not https: ' + url);
    return;
  }
  window.open(url, '_blank', 'noopener');
}

function vibrate(pattern) {
  try {
    return typeof navigator.vibrate === 'function' && navigator.vibrate(pattern);
  } catch {
    return false;
  }
}

async function boot() {
  const screen = createScreen(canvas, document.getElementById('insets'));
  const renderer = createRenderer(canvas, fadeColour);
  const input = createInput(canvas, screen, () => {});

  // Imported here, not at the top, so that a runtime that fails to load still reaches the reload button.
  const { dotnet } = await import('./_framework/dotnet.js');
  const runtime = await dotnet.create();
  runtime.setModuleImports('velmora', {
    takeInput: (view) => input.take(view),
    submit: (numbers, bytes) => renderer.submit(numbers, bytes),
    log: (kind, message) => (LOG[kind] ?? console.log)(message),
    languageTag: () => navigator.language || 'en',
    languageName,
    openUrl,
    vibrate,
    ...storageImports,
  });
  const exports = await runtime.getAssemblyExports(runtime.getConfig().mainAssemblyName);
  await runtime.runMain();
  page = exports.Velmora.Web.PageExports;

  const setScreen = (w, h, o, l, b, r, t) => page.SetScreen(w, h, o, l, b, r, t);
  screen.apply(setScreen);
  page.Boot(testMode);

  if (testMode) velmora.hostCheck = () => JSON.parse(page.HostCheck());

  // Hidden: focus, then pause (and a save); shown: the reverse, with a fresh timestamp so no slept time is replayed.
  let last = null;
  document.addEventListener('visibilitychange', () => {
    const visible = document.visibilityState === 'visible';
    if (visible) last = null;
    page.SetVisible(visible);
  });
  addEventListener('pagehide', () => page.PageHide());
  addEventListener('pageshow', (e) => { if (e.persisted) location.reload(); });

  let csMs = 0;
  let drawMs = 0;
  let first = true;
  function tick(now) {
    requestAnimationFrame(tick);
    screen.apply(setScreen);
    const dt = last === null ? 0 : (now - last) / 1000;
    last = now;
    try {
      const t0 = performance.now();
      page.Frame(dt, csMs, drawMs);
      const t1 = performance.now();
      renderer.draw();
      drawMs = performance.now() - t1;
      csMs = t1 - t0;
    } catch (e) {
      reportOnce('Frame failed', e);
    }
    if (first) {
      first = false;
      splash.hidden = true;
      document.body.dataset.ready = '1';
    }
  }
  requestAnimationFrame(tick);
}

try {
  await boot();
} catch (e) {
  console.error('The game could not start: ' + String(e?.message ?? e));
  showReload();
}
