// The page: boots .NET, measures the screen, runs one engine frame per animation frame and forwards input, sound and
// page events. It holds no game logic. Every failure to start ends in one big reload button, never in text for a child.

import { createScreen, createAdaptiveRatio } from './screen.js';
import { createInput } from './input.js';
import { createRenderer } from './renderer.js';
import { FONT } from './text.js';
import { createAudio } from './audio.js';
import { storageImports } from './storage.js';
import { deviceImports } from './device.js';
import { chooseVoices, keepOffline } from './offline.js';
import { fetchAfresh, startDone, startFailed } from './start.js';

// Every page file names the build it belongs to (stamped at publish, in index.html too): a page whose files came from
// two deployments (a file that arrived after the next build was swapped in) is a failed start, and loads once more.
(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');
const builds = new Set([document.querySelector('meta[name="velmora-build"]')?.content, ...globalThis.velmoraBuilds]);

const canvas = document.getElementById('game');
const splash = document.getElementById('splash');
const turn = document.getElementById('turn');
const query = new URLSearchParams(location.search);
// The test hooks answer `?test=1` only in a build published with them (-p:TestHooks=true); the deployable page has
// none, so the query changes nothing there. Known once the runtime has started.
let testMode = false;
const fadeColour = getComputedStyle(document.documentElement).getPropertyValue('--fade').trim() || '#9fd3e6';
// Frame, draw and main-thread times of the last frames, for the benchmarks.
const TIMES_KEPT = 1024;
const TIMES_FIELDS = 3;
// The first frames are drawn under the splash, their game time held, until every picture is decoded and drawn from
// a raster at its shown size (or this many frames have passed): the first raster of the menu's pictures stalls no
// frame a child sees.
const SPLASH_FRAMES = 10;
// Where the boot's time goes, for the benchmarks: milliseconds since navigation at each step.
const bootMarks = { script: performance.now() };

let page = null;
let renderer = null;
let audio = null;
let firstFrameMs = 0;
let screen = null;
let firstFrameShown = null;
// The build this page was served from by the offline copy ('' from the network) and whether a new one waits.
let offline = () => ({ version: '', waiting: false });
const velmora = {
  state: () => (page
    ? { ...JSON.parse(page.State()), audio: audio.state(), draw: renderer.stats, firstFrameMs, pixelRatio: screen.ratio, offline: offline() }
    : { frame: 0, scene: '', booted: false }),
  // Resolves with the first frame's time, so a benchmark waits without polling the page.
  firstFrame: new Promise((resolve) => { firstFrameShown = resolve; }),
  bootMarks: () => ({ ...bootMarks }),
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

// Canvas text is drawn in this face, in all four styles; they are loaded before the first frame so no text is
// drawn twice.
async function loadFont() {
  try {
    await Promise.all(['', 'bold ', 'italic ', 'italic bold '].map((style) => document.fonts?.load(style + '32px ' + FONT)));
  } catch {
    /* the fallbacks in the font list take over */
  }
}

// A long clip (music) is made in pieces, each a task of its own between frames, so no frame waits for it.
const CLIP_PIECE_SAMPLES = 8192;
const clipPieces = new MessageChannel();
let makingClips = false;
clipPieces.port1.onmessage = () => {
  makingClips = page.MakeClips(CLIP_PIECE_SAMPLES);
  if (makingClips) clipPieces.port2.postMessage(0);
};
function makeClips() {
  if (makingClips) return;
  makingClips = true;
  clipPieces.port2.postMessage(0);
}

// Left out of the start-up download (Velmora.Web.csproj); loaded only for a run that reads XML texts.
const XML_READER = ['System.Private.Xml.wasm', 'System.Private.Xml.Linq.wasm'];

// A start tried afresh asks for every file of the runtime anew, past what the browser kept: a bad answer it kept (a
// deployment met halfway, a portal's page) would otherwise fail every start again. The runtime's own scripts are
// imported, not fetched, so a query of the try's own makes them new to the cache.
function pastTheCache(query) {
  return (type, name, url, integrity) => (type === 'dotnetjs' || type === 'manifest'
    ? url + query
    : fetch(url, { cache: 'reload', integrity: integrity || undefined }));
}

async function boot() {
  if (builds.size > 1) throw new Error("the page's files are of two builds (" + [...builds].join(', ') + ')');
  screen = createScreen(canvas, document.getElementById('insets'));
  renderer = createRenderer(canvas, fadeColour);
  bootMarks.renderer = performance.now();

  // Imported here, not at the top, so that a runtime that fails to load still reaches the reload button. Its
  // downloads start before the audio context is made, which can take a tenth of a second in a fresh browser.
  const afresh = fetchAfresh() ? '?afresh=' + Date.now() : '';
  const runtimeScript = './_framework/dotnet.js';
  // Its own name kept: the browser's cache is only refreshed under it.
  const fresh = afresh ? fetch(runtimeScript, { cache: 'reload' }).catch(() => {}) : Promise.resolve();
  const created = fresh.then(() => import(runtimeScript)).then(({ dotnet }) => {
    bootMarks.runtimeScript = performance.now();
    return (afresh ? dotnet.withResourceLoader(pastTheCache(afresh)) : dotnet).create();
  });
  audio = createAudio((clip) => { if (page.ClipBytes(clip)) makeClips(); });
  bootMarks.audio = performance.now();
  const input = createInput(canvas, screen, audio.unlock);
  const fonts = loadFont();
  const runtime = await created;
  bootMarks.runtime = performance.now();
  runtime.setModuleImports('velmora', {
    takeInput: (view) => input.take(view),
    submit: (numbers, bytes) => renderer.submit(numbers, bytes),
    setSprites: (numbers, bytes) => renderer.setSprites(numbers, bytes),
    audioEvent: (...args) => audio.event(...args),
    audioClip: (clip, name, view) => audio.clipBytes(clip, name, view),
    audioFile: (clip, name, path) => audio.clipFile(clip, name, path),
    audioPrefetch: (scene, language) => audio.prefetch(scene, language),
    takeAudioReports: (view) => audio.takeReports(view),
    voicesChosen: chooseVoices,
    log: (kind, message) => (LOG[kind] ?? console.log)(message),
    ...deviceImports((id, status, body, error) => page.HttpDone(id, status, body, error)),
    ...storageImports,
  });
  const exports = await runtime.getAssemblyExports(runtime.getConfig().mainAssemblyName);
  await runtime.runMain();
  bootMarks.main = performance.now();
  page = exports.Velmora.Web.PageExports;
  testMode = query.get('test') === '1' && page.HasTestHooks();
  // The test page holds the device's ratio (its pixel checks and benchmarks count on it) unless asked (&adapt=1).
  const adaptive = !testMode || query.get('adapt') === '1'
    ? createAdaptiveRatio(screen, (message) => console.log(message), (message) => console.warn(message))
    : null;
  let slowMs = 0, slowByPixels = false;
  await fonts;
  bootMarks.fonts = performance.now();

  const setScreen = (w, h, o, l, b, r, t) => page.SetScreen(w, h, o, l, b, r, t);
  screen.apply(setScreen);
  // The test page may start in a named scene with a fixed seed and a patient with a need, at the scene's door or, on a
  // hall floor, on that floor (?scene=…&seed=…&patient=…&need=…); play ignores them all.
  const seed = Number.parseInt(query.get('seed') ?? '', 10);
  const named = (key) => (testMode ? query.get(key) ?? '' : '');
  page.Boot(testMode, named('scene'), testMode && Number.isSafeInteger(seed) ? seed : -1, named('patient'), named('need'));
  bootMarks.boot = performance.now();
  if (page.ReadsXml()) await Promise.all(XML_READER.map((name) => runtime.INTERNAL.loadLazyAssembly(name)));
  // A debug build is rebuilt and reloaded all day: it is always fetched afresh.
  offline = keepOffline((!testMode || query.get('sw') === '1') && !JSON.parse(page.State()).development);

  velmora.pointOf = (name) => {
    const p = JSON.parse(page.PointOf(name));
    return p === null ? null : screen.toCss(p[0], p[1]);
  };
  // Every hit area that takes a tap now, in CSS pixels.
  velmora.hitAreas = () => JSON.parse(page.HitAreas()).map((a) => {
    const c = screen.toCss(a.x, a.y), o = screen.toCss(0, 0), u = screen.toCss(a.w, a.h);
    return { name: a.name, x: c.x, y: c.y, w: u.x - o.x, h: u.y - o.y };
  });
  const times = new Float64Array(TIMES_KEPT * TIMES_FIELDS);
  let timeCount = 0;
  // The main thread's frame runs from the animation frame to the end of its work, the canvas's rasterising
  // included: a message posted in the frame is handled only once the browser has finished rendering it.
  let frameBegan = 0;
  let frameSlot = -1;
  // The last frame's main-thread milliseconds, raster included: what the ratio's raise is judged on.
  let mainMs = 0;
  const frameEnd = new MessageChannel();
  frameEnd.port1.onmessage = () => {
    mainMs = performance.now() - frameBegan;
    if (frameSlot >= 0) times[frameSlot + 2] = mainMs;
    frameSlot = -1;
  };
  if (testMode) {
    velmora.hostCheck = () => JSON.parse(page.HostCheck());
    // The last frame's sprite records whose object name starts with a prefix: {name, asset, x, y, w, h} in CSS pixels.
    velmora.drawn = (prefix) => JSON.parse(page.Drawn(prefix)).map(([name, asset, x, y, w, h]) => {
      const a = screen.toCss(x, y), b = screen.toCss(x + w, y + h);
      return { name, asset, x: a.x, y: a.y, w: b.x - a.x, h: b.y - a.y };
    });
    // Every sprite and image record the last frame shows, [name, asset, x, y, w, h] in backing pixels from the top
    // left, as the headless player reads a frame; and the names of an object and the parts under it.
    velmora.shown = () => JSON.parse(page.Shown());
    velmora.namesUnder = (name) => JSON.parse(page.NamesUnder(name));
    // What the last frame drew, read back from its packet: a module the test page alone is published with.
    (await import('./probes.js')).addProbes(velmora, renderer, screen, page);
    // Every scene of the catalogue, with the need that leads there (or "").
    velmora.catalogue = () => JSON.parse(page.Catalogue());
    velmora.switchTo = (scene) => page.SwitchTo(scene);
    velmora.skeletonFiles = () => page.SkeletonFiles().split(',').filter(Boolean);
    velmora.readSkeleton = (path) => page.ReadSkeleton(path);
    velmora.showProbe = () => page.ShowProbe();
    velmora.showClickProbe = () => page.ShowClickProbe();
    velmora.busyHall = () => page.BusyHall();
    velmora.patientsTo = (x) => page.PatientsTo(x);
    velmora.muteMain = (mute) => page.MuteMain(mute);
    velmora.giveCoins = (coins) => page.GiveCoins(coins);
    velmora.storedInt = (key) => page.StoredInt(key);
    velmora.setLayerCache = (on) => renderer.setLayerCache(on);
    // Each frame made this much slower, by waiting in it, to try the adaptive ratio; byPixels: that much at the
    // device's ratio, less with the pixel count below it, as the browser's raster is. The window under way starts
    // afresh, so the next is judged wholly at the new cost, not on a median of both.
    velmora.slowFrames = (ms, byPixels = false) => { slowMs = ms; slowByPixels = byPixels; adaptive?.restart(); };
    velmora.setFrameBudget = (ms) => adaptive?.setBudget(ms);
    // Every wait of the adaptive ratio (the calm before a raise, a scene's first seconds, the hold before a ratio is
    // kept) times this, so a minute of them passes in seconds.
    velmora.setRatioPace = (pace) => adaptive?.setPace(pace);
    velmora.bootTimes = () => JSON.parse(page.BootTimes());
    // The C#, draw and main-thread milliseconds of the last n frames, oldest first (a frame whose end is not yet
    // known is left out).
    velmora.frameTimes = (n) => {
      const last = frameSlot >= 0 ? timeCount - 1 : timeCount;
      const kept = Math.min(n, last, TIMES_KEPT - 1);
      const cs = [], draw = [], main = [];
      for (let i = last - kept; i < last; i++) {
        const at = (i % TIMES_KEPT) * TIMES_FIELDS;
        cs.push(times[at]);
        draw.push(times[at + 1]);
        main.push(times[at + 2]);
      }
      return { cs, draw, main };
    };
  }

  // Hidden or turned to portrait: focus, then pause (and a save), and silence; shown in landscape again: the reverse,
  // with a fresh timestamp so no slept time is replayed. The game is landscape: in portrait it waits under the "turn
  // the device" picture, where it was, its frames not run and its screen not re-measured.
  let last = null;
  let turned = false;
  const setActive = () => {
    const active = document.visibilityState === 'visible' && !turned;
    if (active) {
      last = null;
      adaptive?.restart();
    }
    audio.setHidden(!active);
    page.SetVisible(active);
  };
  const checkTurn = () => {
    const portrait = innerHeight > innerWidth;
    if (portrait === turned) return;
    turned = portrait;
    turn.hidden = !turned;
    setActive();
  };
  document.addEventListener('visibilitychange', setActive);
  if (testMode) velmora.turned = () => turned;
  addEventListener('pagehide', () => page.PageHide());
  addEventListener('pageshow', (e) => { if (e.persisted) location.reload(); });

  let csMs = 0;
  let drawMs = 0;
  let first = true;
  let underSplash = 0;
  // Changes with each scene shown and each frame under a fade: the ratio judges neither a scene's first seconds nor its
  // fades.
  let scenes = 0;
  function tick(now) {
    const began = performance.now();
    requestAnimationFrame(tick);
    checkTurn();
    if (turned) return;
    adaptive?.frame(now, csMs, mainMs, scenes);
    screen.apply(setScreen);
    const dt = last === null || first ? 0 : (now - last) / 1000;
    last = now;
    const scaledBefore = renderer.scaled;
    try {
      const t0 = performance.now();
      scenes = page.Frame(dt, csMs, drawMs);
      const t1 = performance.now();
      renderer.draw();
      drawMs = performance.now() - t1;
      if (slowMs > 0) {
        const wait = slowByPixels ? slowMs * (screen.ratio / screen.deviceRatio) ** 2 : slowMs;
        for (const until = performance.now() + wait; performance.now() < until;);
      }
      csMs = t1 - t0;
      const slot = (timeCount++ % TIMES_KEPT) * TIMES_FIELDS;
      times[slot] = csMs;
      times[slot + 1] = drawMs;
      times[slot + 2] = performance.now() - began;
      frameBegan = began;
      frameSlot = slot;
      frameEnd.port2.postMessage(0);
    } catch (e) {
      reportOnce('Frame failed', e);
    }
    const stats = renderer.stats;
    if (first && ((stats.waiting === 0 && stats.sprites > 0 && renderer.scaled === scaledBefore) || ++underSplash >= SPLASH_FRAMES)) {
      first = false;
      firstFrameMs = performance.now();
      bootMarks.firstFrameCs = csMs;
      bootMarks.firstFrameDraw = drawMs;
      splash.hidden = true;
      startDone();
      firstFrameShown(firstFrameMs);
    }
  }
  requestAnimationFrame(tick);
}

try {
  await boot();
} catch (e) {
  const why = String(e?.message ?? e);
  console.error('The game could not start: ' + why);
  startFailed(why);
}
