// The backing store follows the canvas's CSS size times the device pixel ratio (at most 2, which is as sharp as a
// child's screen needs and a quarter of the pixels of 4), or a lower ratio the frame budget asks for (never below
// 1). Changes are applied at the start of the next frame, once.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

const MAX_PIXEL_RATIO = 2;
// The budget: a frame interval above this, as the median of a window, is a frame over budget (under 50 a second).
const BUDGET_MS = 20;
// A window ends after this many frames, or after this long with a few frames in it, so a slow start is judged
// within a second or two.
const WINDOW = 12, WINDOW_MS = 1000, MIN_FRAMES = 4;
// Ratios go in quarters; how long frames must fit before the ratio is raised a quarter again; a raise that was over
// budget again soon after doubles the wait, so the ratio does not swing.
const STEP = 0.25, CALM_MS = 3000, MAX_CALM_MS = 60000, RELAPSE_MS = 5000;
// A raise needs the frame's cost at the higher ratio predicted within this share of the budget: a prediction right
// at the edge would fall back within seconds, and each change is a long frame.
const CLIMB_SHARE = 0.8;
// A scene's first seconds (first rasters of its pictures, first reads of its files) are not judged.
const SETTLE_MS = 2000;
// How long a ratio must stand before it is kept for the next start: a raise that falls back is not kept.
const HOLD_MS = 5000;
// Where the ratio the frames settled on is kept for the next start, and a stored value that is no ratio is set aside.
const STORED_KEY = 'velmora.pixelRatio';
const ASIDE_KEY = 'velmora.bad.pixelRatio';

export function createScreen(canvas, insets) {
  let dirty = true;
  let rect = canvas.getBoundingClientRect();
  let cap = MAX_PIXEL_RATIO;
  let ratio = 1;
  // Set once the canvas would not take a new backing size: the ratio it has stays.
  let refused = false;
  const mark = () => { dirty = true; };
  addEventListener('resize', mark);
  addEventListener('orientationchange', mark);
  globalThis.visualViewport?.addEventListener('resize', mark);
  const px = (v) => parseFloat(v) || 0;

  return {
    // Gives true when the screen changed and was reported.
    apply(setScreen) {
      if (!dirty) return false;
      dirty = false;
      const wanted = Math.max(1, Math.min(globalThis.devicePixelRatio || 1, MAX_PIXEL_RATIO, cap));
      rect = canvas.getBoundingClientRect();
      let width = Math.max(1, Math.round((rect.width || innerWidth) * wanted));
      let height = Math.max(1, Math.round((rect.height || innerHeight) * wanted));
      try {
        if (canvas.width !== width) canvas.width = width;
        if (canvas.height !== height) canvas.height = height;
      } catch {
        // Read back below.
      }
      if (canvas.width === width && canvas.height === height) {
        ratio = wanted;
      } else {
        // The canvas kept its size: the engine is told the size it has, at the ratio that makes.
        if (!refused) console.warn('Pixel ratio stays ' + ratio + ': the canvas cannot be resized');
        refused = true;
        width = canvas.width;
        height = canvas.height;
        const cssWidth = rect.width || innerWidth;
        if (cssWidth > 0) ratio = width / cssWidth;
      }
      const s = getComputedStyle(insets);
      const portrait = height > width;
      setScreen(width, height, portrait ? 1 : 3,
        px(s.paddingLeft) * ratio, px(s.paddingBottom) * ratio, px(s.paddingRight) * ratio, px(s.paddingTop) * ratio);
      return true;
    },
    // A client point in the engine's screen convention: backing pixels, origin bottom-left.
    toScreen(clientX, clientY, out) {
      const sx = rect.width > 0 ? canvas.width / rect.width : 1;
      const sy = rect.height > 0 ? canvas.height / rect.height : 1;
      out[0] = (clientX - rect.left) * sx;
      out[1] = canvas.height - (clientY - rect.top) * sy;
    },
    // The ratio in use, and the device's (capped at 2).
    get ratio() { return ratio; },
    get deviceRatio() { return Math.max(1, Math.min(globalThis.devicePixelRatio || 1, MAX_PIXEL_RATIO)); },
    // Whether the canvas once refused a new size (then the ratio is no longer changed).
    get refused() { return refused; },
    // Caps the ratio from the next frame on (the device's ratio stays the upper bound, 1 the lower).
    setCap(value) {
      if (value === cap) return;
      cap = value;
      dirty = true;
    },
    // A backing point (origin top-left) in CSS pixels of the page.
    toCss(x, y) {
      return { x: rect.left + x * (rect.width / canvas.width), y: rect.top + y * (rect.height / canvas.height) };
    },
  };
}

// The ratio a cost fits the budget at: of a frame's milliseconds, the fixed part (the game's own code) stays and the
// rest grows with the pixel count, the square of the ratio. In quarters, rounded down, between 1 and the highest.
export function fittingRatio(ratio, frameMs, fixedMs, budget, highest) {
  const fixed = Math.min(Math.max(0, fixedMs), frameMs);
  const room = budget - fixed;
  const scaled = frameMs - fixed;
  const fits = room <= 0 ? 1 : scaled <= 0 ? highest : ratio * Math.sqrt(room / scaled);
  return Math.max(1, Math.min(highest, Math.floor(fits / STEP + 1e-9) * STEP));
}

// The ratio kept from the last start, or null for none. A value that is no ratio of ours is set aside with one
// warning, as any damaged setting is: kept under its own key, so the frames choose afresh and nothing is lost.
function storedRatio(warn) {
  try {
    const text = localStorage.getItem(STORED_KEY);
    if (text === null) return null;
    const value = Number(text);
    if (text.trim() !== '' && Number.isFinite(value) && value >= 1 && value <= MAX_PIXEL_RATIO && Number.isInteger(value / STEP)) return value;
    const shown = text.length <= 40 ? text : text.slice(0, 40) + '… (' + text.length + ' characters)';
    warn('Stored pixel ratio "' + shown + '" is not a ratio; the frames choose afresh and it is set aside');
    localStorage.setItem(ASIDE_KEY, text);
    localStorage.removeItem(STORED_KEY);
    return null;
  } catch {
    return null;
  }
}

function storeRatio(value) {
  try {
    localStorage.setItem(STORED_KEY, String(value));
  } catch {
    // A full or refused store: the next start measures again.
  }
}

// Lowers the backing store's ratio, in one change, to the ratio the frames' cost fits the budget at, once a window of
// frames is over budget; raises it a quarter after a calm while, only when the same prediction says the higher ratio
// fits with room to spare. The first seconds of a scene are not judged: its first rasters and reads are not its cost.
// Starts at the ratio kept from the last start, and keeps a ratio for the next once it has held. Each change is
// logged once. frame(now, fixedMs, workMs, scene) takes each animation frame's timestamp, the last frame's
// milliseconds that do not grow with the pixel count, its main-thread milliseconds, and a number that changes with
// each scene shown, each frame under a fade (the whole screen drawn anew) and each frame that read files ahead:
// none of them is the scene's cost.
export function createAdaptiveRatio(screen, log, warn = log) {
  const intervals = new Float64Array(WINDOW);
  const fixed = new Float64Array(WINDOW);
  const work = new Float64Array(WINDOW);
  let count = 0, last = -1, windowFrom = -1, calmSince = -1, raisedAt = -Infinity, calm = CALM_MS;
  let scene = null, judgeFrom = -Infinity, changedAt = -1, held = true;
  // The shortest window median seen: the display's own interval, near enough, below which a frame cannot show its
  // cost.
  let floor = Infinity;
  // The lowest ratio seen over budget right after a raise to it: the prediction missed a cost there (one off the main
  // thread), so it is not tried again this run; and the ratio the raise came from.
  let over = Infinity, raisedFrom = -1;
  // A test knob: every wait times this, so a minute of the policy's waits passes in seconds.
  let pace = 1;
  let cap = screen.deviceRatio;
  let budget = BUDGET_MS;
  const kept = storedRatio(warn);
  if (kept !== null && kept < cap) {
    cap = kept;
    screen.setCap(kept);
    log('Pixel ratio ' + kept + ' (as at the last start)');
  }

  function set(value, now, why) {
    cap = value;
    screen.setCap(value);
    log('Pixel ratio ' + value + ' (' + why + ')');
    count = 0;
    windowFrom = now;
    calmSince = now;
    changedAt = now;
    held = false;
  }

  const median = (values, n) => values.slice(0, n).sort()[n >> 1];

  return {
    // Test mode: a budget a slow test machine keeps at rest, so only a forced slow frame exceeds it.
    setBudget(ms) { budget = ms; },
    setPace(value) { pace = value; },
    // A timestamp that is not the next frame's (a page shown again) starts the window afresh.
    restart() { last = -1; count = 0; },
    frame(now, fixedMs = 0, workMs = 0, shown = 0) {
      if (screen.refused) return;
      if (shown !== scene) {
        scene = shown;
        judgeFrom = now + SETTLE_MS * pace;
        count = 0;
        windowFrom = now;
      }
      if (last < 0) {
        last = now;
        windowFrom = now;
        if (calmSince < 0) calmSince = now;
        return;
      }
      if (count < WINDOW) {
        intervals[count] = now - last;
        fixed[count] = fixedMs;
        work[count] = workMs;
        count++;
      }
      last = now;
      if (count < WINDOW && (count < MIN_FRAMES || now - windowFrom < WINDOW_MS)) return;
      const from = windowFrom;
      const n = count;
      count = 0;
      windowFrom = now;
      if (from < judgeFrom) {
        // A scene's first frames: neither a fall nor a calm while.
        if (calmSince < judgeFrom) calmSince = judgeFrom;
        return;
      }
      const frameMs = median(intervals, n), fixedPart = median(fixed, n);
      const top = screen.deviceRatio;
      if (cap > top) cap = top;
      if (fixedPart > budget) {
        // The game's own code alone is over budget (a file read ahead, a scene's first starts): no ratio fits, the
        // pixels are not the cost, and a change would only add a long frame. Not calm either.
        calmSince = now;
        return;
      }
      if (frameMs > budget) {
        calmSince = now;
        if (cap > 1) {
          const relapse = now - raisedAt < RELAPSE_MS * pace;
          // Over budget again soon after a raise: back where it held, that ratio not tried again, a longer wait.
          calm = relapse ? Math.min(MAX_CALM_MS, calm * 2) : CALM_MS;
          if (relapse) over = Math.min(over, cap);
          set(relapse ? raisedFrom : Math.min(cap - STEP, fittingRatio(cap, frameMs, fixedPart, budget, top)), now, 'frames over budget');
          return;
        }
      } else {
        // The frame's cost at a quarter more: its interval where that is above the display's own, else its main-thread
        // time (an interval held at the display's rate says nothing of a frame of 5 ms).
        floor = Math.min(floor, frameMs);
        const workPart = Math.max(median(work, n), fixedPart, frameMs > floor * 1.05 ? frameMs : 0);
        if (cap < top && cap + STEP < over && now - calmSince >= calm * pace && fittingRatio(cap, workPart, fixedPart, budget * CLIMB_SHARE, top) >= cap + STEP) {
          raisedAt = now;
          raisedFrom = cap;
          set(Math.min(top, cap + STEP), now, 'frames within budget');
          return;
        }
      }
      // A window that changed nothing at a ratio that has stood a while: that one is kept for the next start.
      if (!held && now - changedAt >= HOLD_MS * pace) {
        held = true;
        storeRatio(cap);
      }
    },
  };
}
