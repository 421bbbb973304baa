// The backing store follows the canvas's CSS size times the device pixel ratio (at most 2, which is as sharp as a
// child's screen needs and a quarter of the pixels of 4), or a lower ratio the frame budget asks for (never below
// 1). Changes are applied at the start of the next frame, once.

const MAX_PIXEL_RATIO = 2;
// The budget: a frame interval above this, as the median of a window, is a frame over budget (under 50 a second).
const BUDGET_MS = 20;
const WINDOW = 30;
// How much a step lowers or raises the ratio, and how long frames must fit before it is raised again; a raise that
// was over budget again soon after doubles the wait, so the ratio does not swing.
const STEP = 0.25, CALM_MS = 3000, MAX_CALM_MS = 60000, RELAPSE_MS = 5000;

export function createScreen(canvas, insets) {
  let dirty = true;
  let rect = canvas.getBoundingClientRect();
  let cap = MAX_PIXEL_RATIO;
  let ratio = 1;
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
      ratio = Math.max(1, Math.min(globalThis.devicePixelRatio || 1, MAX_PIXEL_RATIO, cap));
      rect = canvas.getBoundingClientRect();
      const width = Math.max(1, Math.round((rect.width || innerWidth) * ratio));
      const height = Math.max(1, Math.round((rect.height || innerHeight) * ratio));
      if (canvas.width !== width) canvas.width = width;
      if (canvas.height !== height) canvas.height = height;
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

// Lowers the backing store's ratio a step when the frames stay over budget for a window, and raises it a step after
// a calm while; each change is logged once. frame(now) takes each animation frame's timestamp.
export function createAdaptiveRatio(screen, log) {
  const intervals = new Float64Array(WINDOW);
  const sorted = new Float64Array(WINDOW);
  let count = 0, last = -1, calmSince = -1, raisedAt = -Infinity, calm = CALM_MS;
  let cap = screen.deviceRatio;
  let budget = BUDGET_MS;

  function set(value, now, why) {
    cap = value;
    screen.setCap(value);
    log('Pixel ratio ' + value + ' (' + why + ')');
    count = 0;
    calmSince = now;
  }

  return {
    // Test mode: a budget a slow test machine keeps at rest, so only a forced slow frame exceeds it.
    setBudget(ms) { budget = ms; },
    // A timestamp that is not the next frame's (a page shown again) starts the window afresh.
    restart() { last = -1; count = 0; },
    frame(now) {
      if (last < 0) {
        last = now;
        calmSince = now;
        return;
      }
      intervals[count++ % WINDOW] = now - last;
      last = now;
      if (count < WINDOW) return;
      sorted.set(intervals);
      sorted.sort();
      const median = sorted[WINDOW >> 1];
      const top = screen.deviceRatio;
      if (cap > top) cap = top;
      if (median > budget) {
        calmSince = now;
        if (cap > 1) {
          // Over budget again soon after a raise: wait longer before the next.
          calm = now - raisedAt < RELAPSE_MS ? Math.min(MAX_CALM_MS, calm * 2) : CALM_MS;
          set(Math.max(1, cap - STEP), now, 'frames over budget');
        }
      } else if (cap < top && now - calmSince >= calm) {
        raisedAt = now;
        set(Math.min(top, cap + STEP), now, 'frames within budget');
      }
    },
  };
}
