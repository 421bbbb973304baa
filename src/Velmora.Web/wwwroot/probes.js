// The test page's probes, off the drawing path: what the last packet shows at a point or along the screen's edges,
// read back from its records, and how far drawings of one packet by different routes differ. Published only in a
// build with the test hooks (-p:TestHooks=true) and imported only by its test page; the deployable page has none.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

import {
  HEADER, RECORDS, GENERATION, STRIDE, recordsAt, SPRITE, IMAGE, TEXT, CLIP_PUSH, CLIP_POP, RECT,
  ASSET, NAME, MAP, BOX, COLOUR, CUT, MASK, MASK_ALPHA, FLAGS, RADIAL_START,
} from './packet.js';
import { keptRaster } from './rasters.js';

// A record covers a point where its own picture is at least half opaque there (its alpha, tint and, for a sprite, its
// raster's pixel; a filled image only inside its fill; clips as drawn); particles pass over as a child's eye does.
const HALF = 0.5;
const KINDS = ['', 'camera', 'sprite', 'image', 'text', '', '', 'rectangle'];

// Whether a record of one of these object paths is the target or part of it: some object of the record's name lies
// at or under the target (a skeleton's "object/slot" record names its object).
export function isOf(paths, target) {
  return paths.some((p) => p === target || p.endsWith('/' + target) || p.includes('/' + target + '/') || p.startsWith(target + '/'));
}

// The probes on the readout object: inner is the renderer's door to its last packet, screen turns canvas pixels into
// CSS pixels, page answers names.
export function addProbes(velmora, renderer, screen, page) {
  const inner = renderer.inner, canvas = inner.canvas;
  const alphas = new WeakMap();

  // The records that draw something, in order, each with the clip it is drawn in (canvas pixels) or null.
  function drawables() {
    const list = [], numbers = inner.numbers;
    if (inner.count < HEADER) return list;
    const records = numbers[RECORDS];
    let o = recordsAt(numbers);
    const clips = [];
    for (let i = 0; i < records; i++, o += STRIDE) {
      const kind = numbers[o];
      if (kind === CLIP_PUSH) {
        const top = clips[clips.length - 1];
        let x0 = numbers[o + BOX], y0 = numbers[o + BOX + 1], x1 = x0 + numbers[o + BOX + 2], y1 = y0 + numbers[o + BOX + 3];
        if (top !== undefined) [x0, y0, x1, y1] = [Math.max(x0, top[0]), Math.max(y0, top[1]), Math.min(x1, top[2]), Math.min(y1, top[3])];
        clips.push([x0, y0, x1, y1]);
      } else if (kind === CLIP_POP) {
        clips.pop();
      } else if (kind === SPRITE || kind === IMAGE || kind === RECT || kind === TEXT) {
        list.push({ o, clip: clips[clips.length - 1] ?? null });
      }
    }
    return list;
  }

  function topmostAt(list, x, y, own = null) {
    for (let i = list.length - 1; i >= 0; i--) if (covers(list[i], x, y, own)) return list[i];
    return null;
  }

  function covers({ o, clip }, x, y, own) {
    const n = inner.numbers, strings = inner.strings;
    if (clip !== null && (x < clip[0] || y < clip[1] || x >= clip[2] || y >= clip[3])) return false;
    const a = n[o + MAP], b = n[o + MAP + 1], c = n[o + MAP + 2], d = n[o + MAP + 3];
    const det = a * d - b * c;
    if (!(Math.abs(det) > 1e-9)) return false;
    const dx = x - n[o + MAP + 4], dy = y - n[o + MAP + 5];
    const u = (d * dx - c * dy) / det, v = (a * dy - b * dx) / det;
    if (u < 0 || u >= 1 || v < 0 || v >= 1) return false;
    if (own !== null && own.has(strings[n[o + NAME]])) return true;
    const kind = n[o];
    let alpha = n[o + COLOUR + 3];
    if (kind === TEXT || kind === RECT) return alpha >= HALF;
    if (n[o + MASK] >= 0) alpha *= n[o + MASK_ALPHA];
    if (!(alpha >= HALF)) return false;
    if (u < n[o + CUT] || u >= 1 - n[o + CUT + 1] || v < n[o + CUT + 3] || v >= 1 - n[o + CUT + 2]) return false;
    if (kind === IMAGE && !insideFill(n[o + FLAGS], u, v)) return false;
    const asset = n[o + ASSET];
    if (asset < 0) return true;
    const sprite = inner.decoded(strings[asset]);
    if (sprite === undefined) return false;
    const raster = keptRaster(sprite);
    if (raster === undefined) return true;
    let pixels = alphas.get(raster);
    if (pixels === undefined) {
      pixels = raster.getContext('2d').getImageData(0, 0, raster.width, raster.height).data;
      alphas.set(raster, pixels);
    }
    const px = Math.min(raster.width - 1, Math.floor(u * raster.width)), py = Math.min(raster.height - 1, Math.floor(v * raster.height));
    return alpha * pixels[(py * raster.width + px) * 4 + 3] / 255 >= HALF;
  }

  // The part of a filled image's unit square its fill shows, as the renderer's clip of it draws it.
  function insideFill(flags, u, v) {
    const method = flags & 3;
    const amount = Math.floor(flags / 32) / 10000;
    if (method === 0 || amount >= 1) return true;
    const origin = (flags >> 2) & 3;
    if (method === 1) return origin === 1 ? u >= 1 - amount : u < amount;
    if (method === 2) return origin === 1 ? v < amount : v >= 1 - amount;
    const clockwise = (flags & 16) !== 0;
    let turn = (Math.atan2(v - 0.5, u - 0.5) - RADIAL_START[origin]) / (Math.PI * 2);
    if (!clockwise) turn = -turn;
    turn -= Math.floor(turn);
    return turn < amount;
  }

  function describe(o) {
    const n = inner.numbers, strings = inner.strings;
    const kind = n[o];
    const name = n[o + NAME] >= 0 ? strings[n[o + NAME]] ?? '' : '';
    const asset = kind !== TEXT && kind !== RECT && n[o + ASSET] >= 0 ? strings[n[o + ASSET]] ?? '' : '';
    return { name, asset, kind: KINDS[kind] };
  }

  // Counted by pixel; where they lie, as a box, tells a cut edge from rounding.
  function differences(first, second, tolerance) {
    let differing = 0, largest = 0, left = canvas.width, top = canvas.height, right = -1, bottom = -1;
    for (let i = 0; i < first.length; i += 4) {
      const d = Math.max(Math.abs(first[i] - second[i]), Math.abs(first[i + 1] - second[i + 1]), Math.abs(first[i + 2] - second[i + 2]));
      if (d > largest) largest = d;
      if (d <= tolerance) continue;
      differing++;
      const x = (i / 4) % canvas.width, y = Math.floor(i / 4 / canvas.width);
      left = Math.min(left, x);
      right = Math.max(right, x);
      top = Math.min(top, y);
      bottom = Math.max(bottom, y);
    }
    return {
      differing, largest, pixels: first.length / 4, width: canvas.width, height: canvas.height,
      box: differing > 0 ? [left, top, right - left + 1, bottom - top + 1] : null,
    };
  }

  // A CSS point of the page as a point of the canvas.
  const toCanvas = (x, y) => {
    const o = screen.toCss(0, 0), u = screen.toCss(1, 1);
    return [(x - o.x) / (u.x - o.x), (y - o.y) / (u.y - o.y)];
  };

  // What the last frame drew on top at a CSS point: its object name, asset and kind, and the paths of the objects of
  // that name, or null where it drew nothing. Given a target's name, the target and its parts count wherever their
  // pictures' squares lie (a hollow in a target is still on it), and `of` tells whether what is on top is of it.
  velmora.drawnAt = (x, y, target) => {
    const own = target === undefined ? null : new Set(JSON.parse(page.NamesUnder(target)));
    const hit = topmostAt(drawables(), ...toCanvas(x, y), own);
    if (hit === null) return null;
    const found = describe(hit.o), paths = JSON.parse(page.PathsOf(found.name));
    return { ...found, paths, of: target === undefined ? false : isOf(paths, target) };
  };

  // Along each edge line of the canvas (the outer row or column of pixels), the share the last frame drew nothing on
  // (a camera's clear does not count: it is no art), and where the first gap lies in CSS pixels from the line's start
  // (-1 for none).
  velmora.edgeGaps = () => {
    const list = drawables();
    const w = canvas.width, h = canvas.height, o = screen.toCss(0, 0), u = screen.toCss(1, 1);
    const line = (x0, y0, dx, dy, n, step) => {
      let empty = 0, first = -1;
      for (let i = 0; i < n; i++) {
        if (topmostAt(list, x0 + dx * i, y0 + dy * i) !== null) continue;
        empty++;
        if (first < 0) first = i;
      }
      return { share: empty / n, first: first >= 0 ? Math.round(first * step) : -1 };
    };
    const across = u.x - o.x, down = u.y - o.y;
    return {
      top: line(0.5, 0.5, 1, 0, w, across), bottom: line(0.5, h - 0.5, 1, 0, w, across),
      left: line(0.5, 0.5, 0, 1, h, down), right: line(w - 0.5, 0.5, 0, 1, h, down),
    };
  };

  // The last packet drawn with the cached pictures kept so far and then item by item, and how far the two screens
  // differ; with the pictures the plain drawing took in part, at their shown size, from the window kept for them.
  velmora.compareLayers = (tolerance) => {
    const cached = inner.redraw(true, true, false);
    const stats = renderer.stats;
    const used = { runs: stats.runs, cachedRuns: stats.cachedRuns, madeRuns: stats.madeRuns };
    const plain = inner.redraw(false, false, false);
    return { ...used, parts: stats.parts, ...differences(cached, plain, tolerance) };
  };

  // The screen as the frames so far left it, each drawn only where it changed, against the last packet drawn whole
  // from the same pictures.
  velmora.compareDamage = (tolerance) => differences(inner.pixels(), inner.redraw(undefined, false, true), tolerance);

  // Packets made by hand (plain number arrays, no bytes), each handed over and drawn as one from the engine would be;
  // the string table is kept. The game's next frame, not following them, is drawn whole.
  velmora.drawPackets = (packets) => {
    const generation = inner.numbers[GENERATION];
    const none = { length: 0, copyTo() {} };
    for (const packet of packets) {
      packet[GENERATION] = generation;
      renderer.submit({ length: packet.length, copyTo: (target) => target.set(packet) }, none);
      renderer.draw();
    }
  };
}
