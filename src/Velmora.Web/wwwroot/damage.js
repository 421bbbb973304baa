// Where a frame is drawn (docs/areas/browser.md, "Damage"). The screen keeps the last frame's pixels, and a frame is
// redrawn only where the engine says they may differ. The engine knows records, not rasters: a picture drawn scaled
// or not yet decoded changes under the same numbers, so its box is redrawn in the next frame too. Whole frames after
// anything the engine could not see (a skipped or repeated packet, a new canvas size, a restored context, a font that
// came late, the cached layers off).

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

import { FRAME, WIDTH, HEIGHT, DAMAGE_ENTRIES, DAMAGE_ENTRY, PARTICLE, BOX, MAP } from './packet.js';

export function createDamage(canvas) {
  let shownFrame = -1, shownWidth = -1, shownHeight = -1, stale = true;
  // This frame's rectangles (x, y, width, height in a flat list), and the boxes to redraw in the next.
  const rects = [], next = [];
  canvas.addEventListener('contextrestored', () => { stale = true; });
  document.fonts?.addEventListener?.('loadingdone', () => { stale = true; });

  return {
    rects,
    // The screen no longer shows the last frame: the next is drawn whole.
    forget() { stale = true; },

    // The packet's frame, whose damage entries start at `at`, is about to be drawn: gives true when it is to be drawn
    // whole, else leaves in `rects` the rectangles to redraw (none when the screen already shows it).
    plan(numbers, at, partial) {
      const frame = numbers[FRAME], damage = numbers[DAMAGE_ENTRIES];
      const whole = stale || !partial || damage < 0 || frame !== shownFrame + 1 || canvas.width !== shownWidth || canvas.height !== shownHeight
        || numbers[WIDTH] !== canvas.width || numbers[HEIGHT] !== canvas.height;
      rects.length = 0;
      for (const v of next) rects.push(v);
      next.length = 0;
      shownFrame = frame;
      shownWidth = canvas.width;
      shownHeight = canvas.height;
      stale = false;
      if (whole) return true;
      for (let i = 0; i < damage; i++, at += DAMAGE_ENTRY) rects.push(numbers[at], numbers[at + 1], numbers[at + 2], numbers[at + 3]);
      mergeOverlapping(rects);
      return false;
    },

    // A record's box on the screen, with room for smoothing, redrawn in the next frame.
    carry(n, o) {
      let x0, y0, x1, y1;
      if (n[o] === PARTICLE) {
        const half = n[o + BOX + 2] / 2;
        x0 = n[o + BOX] - half; x1 = n[o + BOX] + half; y0 = n[o + BOX + 1] - half; y1 = n[o + BOX + 1] + half;
      } else {
        const a = n[o + MAP], b = n[o + MAP + 1], c = n[o + MAP + 2], d = n[o + MAP + 3], e = n[o + MAP + 4], f = n[o + MAP + 5];
        x0 = Math.min(e, e + a, e + c, e + a + c); x1 = Math.max(e, e + a, e + c, e + a + c);
        y0 = Math.min(f, f + b, f + d, f + b + d); y1 = Math.max(f, f + b, f + d, f + b + d);
      }
      x0 = Math.max(0, Math.floor(x0) - 2); y0 = Math.max(0, Math.floor(y0) - 2);
      x1 = Math.min(canvas.width, Math.ceil(x1) + 2); y1 = Math.min(canvas.height, Math.ceil(y1) + 2);
      if (x1 > x0 && y1 > y0) next.push(x0, y0, x1 - x0, y1 - y0);
    },
  };
}

// Rectangles (x, y, width, height in a flat list) that overlap become their union, so no pixel is drawn twice over.
function mergeOverlapping(list) {
  for (let merged = true; merged;) {
    merged = false;
    for (let i = 0; i < list.length && !merged; i += 4) {
      for (let j = i + 4; j < list.length; j += 4) {
        if (!(list[i] < list[j] + list[j + 2] && list[j] < list[i] + list[i + 2] && list[i + 1] < list[j + 1] + list[j + 3] && list[j + 1] < list[i + 1] + list[i + 3])) continue;
        const x = Math.min(list[i], list[j]), y = Math.min(list[i + 1], list[j + 1]);
        list[i + 2] = Math.max(list[i] + list[i + 2], list[j] + list[j + 2]) - x;
        list[i + 3] = Math.max(list[i + 1] + list[i + 3], list[j + 1] + list[j + 3]) - y;
        list[i] = x;
        list[i + 1] = y;
        list.splice(j, 4);
        merged = true;
        break;
      }
    }
  }
}
