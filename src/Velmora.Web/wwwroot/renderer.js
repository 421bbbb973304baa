// Draws the packet C# handed over (layout: docs/draw-list.md). The views passed to submit() point into WebAssembly
// memory and die when the call returns, so they are copied at once into arrays kept from frame to frame; drawing
// happens after Frame returns, in the engine's order: nothing here sorts. Maps are canvas pixels from the top-left,
// straight into setTransform.

import { createMasks } from './masks.js';
import { createText } from './text.js';

const HEADER = 11, STRING_ENTRY = 3, RASTER_ENTRY = 6, STRIDE = 24, SPRITE_ENTRY = 7, RUN_ENTRY = 7, DAMAGE_ENTRY = 4;
const CAMERA = 1, SPRITE = 2, IMAGE = 3, TEXT = 4, CLIP_PUSH = 5, CLIP_POP = 6, RECT = 7, PARTICLE = 8;
const MASK_CLEAR = 9, MASK_STAMP = 10, MASK_FILL = 11;
const ASSET = 1, MAP = 3, BOX = 3, COLOUR = 9, CUT = 13, MASK = 17, MASK_MODE = 18, MASK_ALPHA = 19, FLAGS = 20;
const CLEARS = 13, MASK_WIDTH = 2, AREA = 4, SOFTNESS = 8, ALPHA = 9;
// A sprite shown at one size for two frames running is rasterised at that size on the backing store and drawn
// from it as it is; until then (and while a zoom changes the size every frame) it is drawn scaled from a raster of
// the power-of-two size above (16 to 2048). Each sprite keeps a few of each; sizes unused for a while are dropped.
const MIN_BUCKET = 16, MAX_BUCKET = 2048, BUCKETS_KEPT = 3;
const SIZES_KEPT = 3, MAX_SIZE = 4096, UNUSED_DRAWS = 120, WINDOWS_KEPT = 4;
// Pixels rasterised at a shown size per frame, past the first such raster: a new size never stalls a frame long.
const SIZE_PIXELS_PER_FRAME = 4_000_000;
const IDLE = 0, DECODING = 1, READY = 2, FAILED = 3;
// Where a radial fill starts, by origin (bottom, right, top, left), as canvas angles (y down).
const RADIAL_START = [Math.PI / 2, 0, -Math.PI / 2, Math.PI];

export function createRenderer(canvas, clearColour) {
  const screen = canvas.getContext('2d', { alpha: false });
  // Where records draw: the screen, or a cached run's picture whose top-left lies at (ox, oy) on the screen.
  const view = { ctx: screen, ox: 0, oy: 0 };
  let ctx = screen;
  // The one scratch canvas: tints and masks are composited here before the result goes on screen.
  const scratch = document.createElement('canvas');
  const sctx = scratch.getContext('2d');
  const decoder = new TextDecoder();
  const strings = [];
  // Sprites by path; records name them by string id, looked up once per id while the string table lasts.
  const sprites = new Map();
  let spriteOf = [];
  let generation = 0;
  const colours = new Map();
  const reported = new Set();
  const masks = createMasks();
  let numbers = new Float64Array(4096);
  let bytes = new Uint8Array(4096);
  let count = 0;
  let ready = false;
  const stats = { records: 0, sprites: 0, texts: 0, waiting: 0, closedClips: 0, runs: 0, cachedRuns: 0, madeRuns: 0, cache: true, sized: 0, parts: 0, windowsMade: 0, redrawn: 1 };
  // Unchanged runs the engine named, kept as pictures by run id; a run not named in a frame is dropped.
  const layers = new Map();
  const spare = [];
  let layerCache = true;
  let replayMasks = true;
  let drawn = 0;
  let sizedPixels = 0;
  // Pictures drawn scaled while their shown-size raster is still to come: a cached layer holding one is not kept.
  let provisional = 0;
  // The screen keeps the last frame's pixels, and a frame redraws only where the engine says they may differ. The
  // engine knows records, not rasters: a picture drawn scaled or not yet decoded changes under the same numbers, so
  // its box is redrawn in the next frame too. Whole frames after anything the engine could not see (a skipped or
  // repeated packet, a new canvas size, a restored context, a font that came late, the cached layers off).
  let shownFrame = -1, shownWidth = -1, shownHeight = -1, stale = true;
  const carried = [], carriedNext = [];
  const COUNTED = ['sprites', 'texts', 'waiting', 'sized', 'parts', 'cachedRuns', 'madeRuns'], counted = {};
  // Test mode: no raster is made or dropped while a frame is drawn again to be compared, so both drawings take the same.
  let frozen = false;
  canvas.addEventListener('contextrestored', () => { stale = true; });
  document.fonts?.addEventListener?.('loadingdone', () => { stale = true; });

  // A canvas for a run's picture, w × h, cleared; null when none can be made (a zero size, memory refused).
  function layerCanvas(w, h) {
    const layer = spare.pop() ?? { canvas: document.createElement('canvas'), ctx: null, id: -1, used: 0, sprites: 0 };
    try {
      if (layer.canvas.width !== w || layer.canvas.height !== h) {
        layer.canvas.width = w;
        layer.canvas.height = h;
      } else if (layer.ctx !== null) {
        layer.ctx.setTransform(1, 0, 0, 1, 0, 0);
        layer.ctx.clearRect(0, 0, w, h);
      }
      layer.ctx ??= layer.canvas.getContext('2d');
    } catch {
      layer.ctx = null;
    }
    if (layer.ctx === null || w < 1 || h < 1 || layer.canvas.width !== w || layer.canvas.height !== h) {
      reportOnce('A cached layer of ' + w + '×' + h + ' could not be made; its run is drawn item by item', true);
      layer.canvas.width = 0;
      layer.canvas.height = 0;
      return null;
    }
    return layer;
  }

  // An unchanged run (entry at r, first record at o): its picture, made now if the run is new, goes on the screen
  // in one copy. The picture holds exactly the run's records drawn in order; one still missing a decoding sprite, or
  // with a sprite drawn scaled until its shown-size raster is made, is shown but not kept. Gives false when the run
  // must be drawn item by item.
  function drawRun(r, o) {
    const n = numbers;
    const count = n[r + 1], id = n[r + 2], x = n[r + 3], y = n[r + 4], w = n[r + 5], h = n[r + 6];
    let layer = layers.get(id);
    if (layer === undefined) {
      layer = layerCanvas(w, h);
      if (layer === null) return false;
      const waiting = stats.waiting, scaled = provisional, shown = stats.sprites;
      ctx = layer.ctx;
      view.ctx = ctx;
      view.ox = x;
      view.oy = y;
      for (let i = 0; i < count; i++, o += STRIDE) drawRecord(n[o], o, 0);
      ctx.globalAlpha = 1;
      ctx = screen;
      view.ctx = screen;
      view.ox = 0;
      view.oy = 0;
      layer.id = id;
      layer.sprites = stats.sprites - shown;
      if (stats.waiting === waiting && provisional === scaled) layers.set(id, layer);
      else spare.push(layer);
      stats.madeRuns++;
    } else {
      // The readout counts the sprites shown, whether drawn now or earlier into the picture.
      stats.sprites += layer.sprites;
      stats.cachedRuns++;
    }
    layer.used = drawn;
    screen.setTransform(1, 0, 0, 1, 0, 0);
    screen.globalAlpha = 1;
    screen.drawImage(layer.canvas, x, y);
    return true;
  }

  // Pictures of runs this frame did not name are dropped; a few canvases are kept for the next new runs.
  function dropUnused() {
    for (const [id, layer] of layers) {
      if (layer.used === drawn) continue;
      layers.delete(id);
      if (spare.length < 3) spare.push(layer);
      else {
        layer.canvas.width = 0;
        layer.canvas.height = 0;
      }
    }
  }


  function reportOnce(message, warn) {
    if (reported.has(message)) return;
    reported.add(message);
    (warn ? console.warn : console.error)(message);
  }

  function colour(r, g, b) {
    const key = (Math.round(r * 255) << 16) | (Math.round(g * 255) << 8) | Math.round(b * 255);
    let css = colours.get(key);
    if (css === undefined) {
      css = '#' + key.toString(16).padStart(6, '0');
      colours.set(key, css);
    }
    return css;
  }

  const drawText = createText(view, strings, colour);

  function nameOf(id) { return strings[id] ?? ('#' + id); }

  function decode(sprite) {
    sprite.state = DECODING;
    const image = new Image();
    // The Blob URL is made on first use: making one for every sprite at boot cost a long task.
    sprite.url ??= URL.createObjectURL(new Blob([sprite.svg], { type: 'image/svg+xml' }));
    sprite.svg = null;
    image.src = sprite.url;
    image.decode().then(() => {
      sprite.image = image;
      sprite.state = READY;
    }, (e) => {
      sprite.state = FAILED;
      reportOnce('Sprite ' + sprite.path + ' could not be decoded: ' + String(e?.message ?? e));
    });
  }

  // The raster for a picture shown w × h backing pixels: made at that size once the size holds, else a bucket's.
  function rasterOf(sprite, w, h) {
    const rw = Math.round(w), rh = Math.round(h);
    const sized = sizedRaster(sprite, rw, rh);
    if (sized !== null) return sized;
    // Only a size that can have its own raster makes the draw provisional: one under a pixel (a timer's bar run
    // down to nothing) never will, and counting it kept its whole layer from ever being kept.
    if (!sprite.unsized && rw >= 1 && rh >= 1 && rw <= MAX_SIZE && rh <= MAX_SIZE) provisional++;
    const size = Math.max(w, h);
    let bucket = MIN_BUCKET;
    while (bucket < size && bucket < MAX_BUCKET) bucket *= 2;
    let raster = sprite.buckets.get(bucket);
    if (raster !== undefined) {
      raster.used = drawn;
      return raster;
    }
    const scale = bucket / Math.max(sprite.width, sprite.height);
    raster = document.createElement('canvas');
    raster.width = Math.max(1, Math.round(sprite.width * scale));
    raster.height = Math.max(1, Math.round(sprite.height * scale));
    raster.getContext('2d').drawImage(sprite.image, 0, 0, raster.width, raster.height);
    if (sprite.buckets.size >= BUCKETS_KEPT) sprite.buckets.delete(sprite.buckets.keys().next().value);
    raster.used = drawn;
    sprite.buckets.set(bucket, raster);
    return raster;
  }

  // The sprite rasterised at exactly w × h, or null: the size is new (it is noted, and made when asked again in a
  // later frame), this frame has made enough, or it cannot be made (warned once; the scaled draw stays).
  function sizedRaster(sprite, w, h) {
    if (sprite.unsized || w < 1 || h < 1 || w > MAX_SIZE || h > MAX_SIZE) return null;
    const key = w * 65536 + h;
    let raster = sprite.sizes.get(key);
    if (raster !== undefined) {
      raster.used = drawn;
      stats.sized++;
      return raster;
    }
    const seen = sprite.pending.get(key);
    if (frozen) return null;
    if (seen === undefined || seen === drawn) {
      if (seen === undefined) {
        if (sprite.pending.size >= 8) sprite.pending.clear();
        sprite.pending.set(key, drawn);
      }
      return null;
    }
    if (sizedPixels > 0 && sizedPixels + w * h > SIZE_PIXELS_PER_FRAME) return null;
    sizedPixels += w * h;
    try {
      raster = document.createElement('canvas');
      raster.width = w;
      raster.height = h;
      const rctx = raster.getContext('2d');
      if (rctx === null || raster.width !== w || raster.height !== h) throw new Error('no canvas of that size');
      rctx.drawImage(sprite.image, 0, 0, w, h);
    } catch (e) {
      sprite.unsized = true;
      reportOnce('Sprite ' + sprite.path + ' could not be rasterised at ' + w + '×' + h + ' (' + String(e?.message ?? e) + '); it is drawn scaled', true);
      return null;
    }
    sprite.pending.delete(key);
    if (sprite.sizes.size >= SIZES_KEPT) {
      // The one used longest ago makes room.
      let oldest;
      for (const [k, r] of sprite.sizes) if (oldest === undefined || r.used < sprite.sizes.get(oldest).used) oldest = k;
      sprite.sizes.delete(oldest);
    }
    raster.used = drawn;
    sprite.sizes.set(key, raster);
    stats.sized++;
    return raster;
  }

  // A picture shown past the raster cap, unturned (a close-up's background): the part of it the canvas shows, with
  // a margin for small pans, rasterised at the shown size from the SVG itself, so it is neither drawn up from the
  // capped copy nor rasterised where no one sees it. Null while the size is new (as for any shown-size raster), past
  // this frame's budget, or when it cannot be made (warned once; the capped copy is drawn scaled, as before).
  function windowOf(sprite, a, d, ex, ey) {
    const fw = Math.round(Math.abs(a)), fh = Math.round(Math.abs(d));
    if (sprite.unsized || fw < 1 || fh < 1) return null;
    const tw = ctx.canvas.width, th = ctx.canvas.height;
    // The canvas's reach in the unit square (u to the right, v down, a flip turning the ends over), in full pixels.
    const span = (at, size, length, full) => {
      let lo = (0 - at) / size, hi = (length - at) / size;
      if (lo > hi) [lo, hi] = [hi, lo];
      return [Math.floor(Math.max(0, lo) * full), Math.ceil(Math.min(1, hi) * full)];
    };
    const [x0, x1] = span(ex, a, tw, fw), [y0, y1] = span(ey, d, th, fh);
    if (!(x1 > x0) || !(y1 > y0)) return null;
    // A picture drawn several times at one size (a background and its mirrored copies) shows a different part in
    // each: each part keeps a window of its own, or they would take turns rasterising every frame.
    const windows = sprite.windows;
    for (const kept of windows) {
      if (kept.fw === fw && kept.fh === fh && kept.x <= x0 && kept.y <= y0 && kept.x + kept.width >= x1 && kept.y + kept.height >= y1) {
        kept.used = drawn;
        return kept;
      }
    }
    // The window to draw over: one not shown this frame once the sprite keeps its share.
    let kept = null;
    if (windows.length >= WINDOWS_KEPT) {
      for (const w of windows) if (w.used !== drawn && (kept === null || w.used < kept.used)) kept = w;
      if (kept === null) return null;
    }
    const mx = Math.min(Math.round(tw / 8), Math.floor((MAX_SIZE - (x1 - x0)) / 2)), my = Math.min(Math.round(th / 8), Math.floor((MAX_SIZE - (y1 - y0)) / 2));
    if (mx < 0 || my < 0) return null;
    provisional++;
    const key = fw * 65536 + fh, seen = sprite.pending.get(key);
    if (frozen) return null;
    if (seen === undefined || seen === drawn) {
      if (seen === undefined) {
        if (sprite.pending.size >= 8) sprite.pending.clear();
        sprite.pending.set(key, drawn);
      }
      return null;
    }
    const wx = Math.max(0, x0 - mx), wy = Math.max(0, y0 - my), ww = Math.min(fw, x1 + mx) - wx, wh = Math.min(fh, y1 + my) - wy;
    if (sizedPixels > 0 && sizedPixels + ww * wh > SIZE_PIXELS_PER_FRAME) return null;
    sizedPixels += ww * wh;
    let win;
    try {
      win = kept ?? document.createElement('canvas');
      win.width = ww;
      win.height = wh;
      const wctx = win.getContext('2d');
      if (wctx === null || win.width !== ww || win.height !== wh) throw new Error('no canvas of that size');
      const sx = sprite.width / fw, sy = sprite.height / fh;
      wctx.drawImage(sprite.image, wx * sx, wy * sy, ww * sx, wh * sy, 0, 0, ww, wh);
    } catch (e) {
      sprite.unsized = true;
      sprite.windows = [];
      provisional--;
      reportOnce('Sprite ' + sprite.path + ' could not be rasterised in part at ' + fw + '×' + fh + ' (' + String(e?.message ?? e) + '); it is drawn scaled', true);
      return null;
    }
    provisional--;
    Object.assign(win, { fw, fh, x: wx, y: wy, used: drawn });
    if (kept === null) windows.push(win);
    stats.windowsMade++;
    return win;
  }

  // The part of a cut's rectangle (unit square) the window holds, from the window, onto the unit square.
  function drawWindow(win, u0, v0, u1, v1) {
    const x0 = Math.max(u0 * win.fw, win.x), x1 = Math.min(u1 * win.fw, win.x + win.width);
    const y0 = Math.max(v0 * win.fh, win.y), y1 = Math.min(v1 * win.fh, win.y + win.height);
    if (!(x1 > x0) || !(y1 > y0)) return;
    ctx.drawImage(win, x0 - win.x, y0 - win.y, x1 - x0, y1 - y0, x0 / win.fw, y0 / win.fh, (x1 - x0) / win.fw, (y1 - y0) / win.fh);
  }

  // Rasters of either kind not drawn for a while are dropped, so memory follows what the scene shows.
  function dropUnusedRasters() {
    for (const sprite of sprites.values()) {
      for (const map of [sprite.sizes, sprite.buckets]) {
        for (const [k, r] of map) if (drawn - r.used > UNUSED_DRAWS) map.delete(k);
      }
      if (sprite.windows.length > 0) sprite.windows = sprite.windows.filter(w => drawn - w.used <= UNUSED_DRAWS);
    }
  }

  // The raster on a canvas (the scratch one unless given), multiplied by a colour (keeping its own alpha) and masked
  // as asked.
  function composite(raster, r, g, b, mask, mode, target = scratch, tctx = sctx) {
    const w = raster.width, h = raster.height;
    if (target.width < w) target.width = w;
    if (target.height < h) target.height = h;
    tctx.globalCompositeOperation = 'source-over';
    tctx.clearRect(0, 0, w, h);
    tctx.drawImage(raster, 0, 0);
    if (r !== 1 || g !== 1 || b !== 1) {
      tctx.globalCompositeOperation = 'multiply';
      tctx.fillStyle = colour(r, g, b);
      tctx.fillRect(0, 0, w, h);
      tctx.globalCompositeOperation = 'destination-in';
      tctx.drawImage(raster, 0, 0);
    }
    if (mask !== undefined) {
      // The mask spans the whole sprite: mode 0 keeps what it covers, any other mode what it leaves.
      tctx.globalCompositeOperation = mode === 0 ? 'destination-in' : 'destination-out';
      tctx.drawImage(mask, 0, 0, w, h);
    }
    tctx.globalCompositeOperation = 'source-over';
    return target;
  }

  // A masked picture composed once and kept, by raster, for as long as its tint, mask, the mask's changes and mode
  // hold: a painting changes only under the pen, and composing it again each frame was most of its scene's frame.
  // One kept canvas per raster, composed again in place when anything differs; off with the cached layers.
  const composed = new WeakMap();
  function keptComposite(raster, r, g, b, id, mask, mode) {
    if (!layerCache) return composite(raster, r, g, b, mask, mode);
    const version = masks.version(id), tint = colour(r, g, b);
    let kept = composed.get(raster);
    if (kept !== undefined && kept.id === id && kept.version === version && kept.mode === mode && kept.tint === tint) return kept.canvas;
    if (kept === undefined) {
      const canvas = document.createElement('canvas');
      canvas.width = raster.width;
      canvas.height = raster.height;
      const kctx = canvas.width === raster.width && canvas.height === raster.height ? canvas.getContext('2d') : null;
      if (kctx === null) {
        reportOnce('A masked picture of ' + raster.width + '×' + raster.height + ' could not be kept; it is composed each frame', true);
        return composite(raster, r, g, b, mask, mode);
      }
      kept = { canvas, ctx: kctx, id, version, mode, tint };
      composed.set(raster, kept);
    }
    kept.id = id;
    kept.version = version;
    kept.mode = mode;
    kept.tint = tint;
    return composite(raster, r, g, b, mask, mode, kept.canvas, kept.ctx);
  }

  // A filled image's share of its unit square, as the clip path: flags hold method, origin, turn and amount.
  function clipFill(flags) {
    const method = flags & 3;
    const amount = Math.floor(flags / 32) / 10000;
    if (method === 0 || amount >= 1) return;
    const origin = (flags >> 2) & 3;
    ctx.beginPath();
    if (method === 1) ctx.rect(origin === 1 ? 1 - amount : 0, 0, amount, 1);
    else if (method === 2) ctx.rect(0, origin === 1 ? 0 : 1 - amount, 1, amount);
    else {
      // Clockwise on screen is a growing angle with y down; a radius of 1 reaches every corner.
      const clockwise = (flags & 16) !== 0;
      const start = RADIAL_START[origin];
      ctx.moveTo(0.5, 0.5);
      ctx.arc(0.5, 0.5, 1, start, start + (clockwise ? 1 : -1) * amount * Math.PI * 2, !clockwise);
      ctx.closePath();
    }
    ctx.clip();
  }

  // Sprites, images and particles: a picture (or a plain quad for asset −1) through a map. Gives false while the
  // sprite is still decoding; a missing or broken one is logged once and passed over.
  function drawPicture(o, asset, a, b, c, d, e, f, full) {
    const n = numbers;
    let alpha = n[o + COLOUR + 3];
    let mask, mode = 0;
    if (full && n[o + MASK] >= 0) {
      mode = n[o + MASK_MODE];
      alpha *= n[o + MASK_ALPHA];
      mask = masks.get(n[o + MASK]);
      // A mask never painted is transparent: nothing shows where it would have to be painted.
      if (mask === undefined && mode === 0) return true;
    }
    if (!(alpha > 0)) return true;
    let sprite;
    if (asset >= 0) {
      sprite = spriteOf[asset];
      if (sprite === undefined) {
        sprite = sprites.get(strings[asset]) ?? null;
        spriteOf[asset] = sprite;
      }
      if (sprite === null) {
        reportOnce('Sprite ' + nameOf(asset) + ' is not in the sprite table');
        return true;
      }
      if (sprite.state === IDLE) decode(sprite);
      if (sprite.state !== READY) return sprite.state === FAILED;
    } else {
      sprite = undefined;
    }
    // Shares cut from the left, right, bottom and top; v runs down.
    const u0 = full ? n[o + CUT] : 0, u1 = full ? 1 - n[o + CUT + 1] : 1;
    const v0 = full ? n[o + CUT + 3] : 0, v1 = full ? 1 - n[o + CUT + 2] : 1;
    if (!(u1 > u0) || !(v1 > v0)) return true;
    const flags = full ? n[o + FLAGS] : 0;
    const filled = n[o] === IMAGE && (flags & 3) !== 0;
    ctx.setTransform(a, b, c, d, e - view.ox, f - view.oy);
    ctx.globalAlpha = Math.min(1, alpha);
    if (filled) {
      ctx.save();
      clipFill(flags);
    }
    const r = n[o + COLOUR], g = n[o + COLOUR + 1], bl = n[o + COLOUR + 2];
    if (sprite === undefined) {
      ctx.fillStyle = colour(r, g, bl);
      ctx.fillRect(u0, v0, u1 - u0, v1 - v0);
    } else {
      const plain = r === 1 && g === 1 && bl === 1 && mask === undefined;
      const win = plain && b === 0 && c === 0 && (Math.abs(a) > MAX_SIZE || Math.abs(d) > MAX_SIZE) ? windowOf(sprite, a, d, e - view.ox, f - view.oy) : null;
      if (win !== null) {
        drawWindow(win, u0, v0, u1, v1);
        stats.sprites++;
        stats.parts++;
        if (filled) ctx.restore();
        return true;
      }
      const raster = rasterOf(sprite, Math.hypot(a, b), Math.hypot(c, d));
      const source = plain ? raster : mask === undefined ? composite(raster, r, g, bl, mask, mode) : keptComposite(raster, r, g, bl, n[o + MASK], mask, mode);
      const w = raster.width, h = raster.height;
      ctx.drawImage(source, u0 * w, v0 * h, (u1 - u0) * w, (v1 - v0) * h, u0, v0, u1 - u0, v1 - v0);
      stats.sprites++;
    }
    if (filled) ctx.restore();
    return true;
  }

  // Rectangles carry no cut, mask or flags.
  function drawMapped(o) {
    const n = numbers;
    return drawPicture(o, n[o + ASSET], n[o + MAP], n[o + MAP + 1], n[o + MAP + 2], n[o + MAP + 3], n[o + MAP + 4], n[o + MAP + 5], n[o] !== RECT);
  }

  function drawParticle(o) {
    const n = numbers;
    const size = n[o + BOX + 2];
    if (!(size > 0)) return true;
    return drawPicture(o, n[o + ASSET], size, 0, 0, size, n[o + BOX] - size / 2, n[o + BOX + 1] - size / 2, false);
  }

  function fillBox(o) {
    const n = numbers;
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    ctx.globalAlpha = 1;
    ctx.fillStyle = colour(n[o + COLOUR], n[o + COLOUR + 1], n[o + COLOUR + 2]);
    ctx.fillRect(n[o + BOX], n[o + BOX + 1], n[o + BOX + 2], n[o + BOX + 3]);
  }

  function clipBox(o) {
    const n = numbers;
    ctx.save();
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    ctx.beginPath();
    ctx.rect(n[o + BOX], n[o + BOX + 1], n[o + BOX + 2], n[o + BOX + 3]);
    ctx.clip();
  }

  function maskOperation(kind, o) {
    const n = numbers, id = n[o + ASSET], w = n[o + MASK_WIDTH], h = n[o + MASK_WIDTH + 1];
    if (kind === MASK_CLEAR) masks.clear(id, w, h);
    else if (kind === MASK_STAMP) masks.stamp(id, w, h, n[o + AREA], n[o + AREA + 1], n[o + AREA + 2], n[o + AREA + 3], n[o + SOFTNESS]);
    else masks.fill(id, w, h, n[o + ALPHA]);
  }

  function takeStrings(at, entries) {
    for (let i = 0; i < entries; i++, at += STRING_ENTRY) {
      const offset = numbers[at + 1];
      strings[numbers[at]] = decoder.decode(bytes.subarray(offset, offset + numbers[at + 2]));
    }
    return at;
  }

  function takeRasters(at, entries) {
    for (let i = 0; i < entries; i++, at += RASTER_ENTRY) {
      const offset = numbers[at + 4];
      const pixels = new Uint8ClampedArray(bytes.subarray(offset, offset + numbers[at + 5]));
      masks.replace(numbers[at], numbers[at + 2], numbers[at + 3], pixels);
    }
    return at;
  }

  // A record's box on the screen, with room for smoothing, redrawn in the next frame.
  function carry(o) {
    const n = numbers;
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
    if (x1 > x0 && y1 > y0) carriedNext.push(x0, y0, x1 - x0, y1 - y0);
  }

  // Every record in order, a named run from its picture; clips left open are closed.
  function drawRecords(o, records, runsAt, runs) {
    let next = 0, runStart = runs > 0 ? numbers[runsAt] : -1;
    let open = 0;
    for (let i = 0; i < records; i++, o += STRIDE) {
      if (i === runStart) {
        const r = runsAt + next * RUN_ENTRY;
        runStart = ++next < runs ? numbers[runsAt + next * RUN_ENTRY] : -1;
        if (drawRun(r, o)) {
          const skip = numbers[r + 1] - 1;
          i += skip;
          o += skip * STRIDE;
          continue;
        }
      }
      open = drawRecord(numbers[o], o, open);
    }
    while (open-- > 0) ctx.restore();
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

  // Gives how many clips stay open.
  function drawRecord(kind, o, open) {
    switch (kind) {
      case CAMERA:
        if (numbers[o + CLEARS] === 1) fillBox(o);
        return open;
      case SPRITE: case IMAGE: case RECT: case PARTICLE: {
        const scaled = provisional;
        if (!(kind === PARTICLE ? drawParticle(o) : drawMapped(o))) {
          stats.waiting++;
          carry(o);
        } else if (provisional !== scaled) {
          carry(o);
        }
        return open;
      }
      case TEXT:
        drawText(numbers, o);
        stats.texts++;
        return open;
      case CLIP_PUSH:
        clipBox(o);
        return open + 1;
      case CLIP_POP:
        if (open === 0) return 0;
        ctx.restore();
        return open - 1;
      case MASK_CLEAR: case MASK_STAMP: case MASK_FILL:
        if (replayMasks) maskOperation(kind, o);
        return open;
      default:
        reportOnce('Draw records of kind ' + kind + ' have no drawer');
        return open;
    }
  }

  // Test mode only, off the drawing path: what the last packet shows at a point, read back from its records. A
  // record covers a point where its own picture is at least half opaque there (its alpha, tint and, for a sprite, its
  // raster's pixel; a filled image only inside its fill; clips as drawn); particles pass over as a child's eye does.
  const HALF = 0.5;
  const alphas = new WeakMap();
  function drawables() {
    const list = [];
    if (count < HEADER) return list;
    const records = numbers[4];
    let o = HEADER + numbers[5] * STRING_ENTRY + numbers[6] * RASTER_ENTRY;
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
    const n = numbers;
    if (clip !== null && (x < clip[0] || y < clip[1] || x >= clip[2] || y >= clip[3])) return false;
    const a = n[o + MAP], b = n[o + MAP + 1], c = n[o + MAP + 2], d = n[o + MAP + 3];
    const det = a * d - b * c;
    if (!(Math.abs(det) > 1e-9)) return false;
    const dx = x - n[o + MAP + 4], dy = y - n[o + MAP + 5];
    const u = (d * dx - c * dy) / det, v = (a * dy - b * dx) / det;
    if (u < 0 || u >= 1 || v < 0 || v >= 1) return false;
    if (own !== null && own.has(strings[n[o + 2]])) return true;
    const kind = n[o];
    let alpha = n[o + COLOUR + 3];
    if (kind === TEXT || kind === RECT) return alpha >= HALF;
    if (n[o + MASK] >= 0) alpha *= n[o + MASK_ALPHA];
    if (!(alpha >= HALF)) return false;
    if (u < n[o + CUT] || u >= 1 - n[o + CUT + 1] || v < n[o + CUT + 3] || v >= 1 - n[o + CUT + 2]) return false;
    if (kind === IMAGE && !insideFill(n[o + FLAGS], u, v)) return false;
    const asset = n[o + ASSET];
    if (asset < 0) return true;
    const sprite = sprites.get(strings[asset]);
    if (sprite === undefined || sprite.state !== READY) return false;
    const raster = sprite.sizes.values().next().value ?? sprite.buckets.values().next().value;
    if (raster === undefined) return true;
    let pixels = alphas.get(raster);
    if (pixels === undefined) {
      pixels = raster.getContext('2d').getImageData(0, 0, raster.width, raster.height).data;
      alphas.set(raster, pixels);
    }
    const px = Math.min(raster.width - 1, Math.floor(u * raster.width)), py = Math.min(raster.height - 1, Math.floor(v * raster.height));
    return alpha * pixels[(py * raster.width + px) * 4 + 3] / 255 >= HALF;
  }

  // The part of a filled image's unit square its fill shows, as clipFill draws it.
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
    const kind = numbers[o];
    const name = numbers[o + 2] >= 0 ? strings[numbers[o + 2]] ?? '' : '';
    const asset = kind !== TEXT && kind !== RECT && numbers[o + ASSET] >= 0 ? strings[numbers[o + ASSET]] ?? '' : '';
    return { name, asset, kind: ['', 'camera', 'sprite', 'image', 'text', '', '', 'rectangle'][kind] };
  }

  function read() { return screen.getImageData(0, 0, canvas.width, canvas.height).data; }

  // The last packet drawn once more (masks are replayed by its first drawing only), then the cached layers as they were.
  function drawAgain(renderer, cache) {
    replayMasks = false;
    try {
      renderer.draw();
    } finally {
      replayMasks = true;
      layerCache = cache;
    }
    return read();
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

  return {
    // The sprite table, once: each SVG becomes a Blob URL the first time it is drawn, and is decoded then.
    setSprites(numberView, byteView) {
      const table = numberView.slice();
      const svg = byteView.slice();
      for (let at = 0; at + SPRITE_ENTRY <= table.length; at += SPRITE_ENTRY) {
        const offset = table[at + 3];
        const path = decoder.decode(svg.subarray(table[at + 5], table[at + 5] + table[at + 6]));
        sprites.set(path, {
          path, width: table[at + 1], height: table[at + 2], url: null, svg: svg.subarray(offset, offset + table[at + 4]),
          image: null, state: IDLE, buckets: new Map(), sizes: new Map(), pending: new Map(), unsized: false, windows: [],
        });
      }
      spriteOf = [];
    },
    submit(numberView, byteView) {
      if (numberView.length > numbers.length) numbers = new Float64Array(Math.max(numberView.length, numbers.length * 2));
      if (byteView.length > bytes.length) bytes = new Uint8Array(Math.max(byteView.length, bytes.length * 2));
      numberView.copyTo(numbers);
      if (byteView.length > 0) byteView.copyTo(bytes);
      count = numberView.length;
      if (numbers[8] !== generation) {
        // The engine restarted its string table: every id is void.
        generation = numbers[8];
        strings.length = 0;
        spriteOf = [];
      }
      const at = takeStrings(HEADER, numbers[5]);
      takeRasters(at, numbers[6]);
    },
    draw() {
      if (count < HEADER) return;
      const records = numbers[4];
      let o = HEADER + numbers[5] * STRING_ENTRY + numbers[6] * RASTER_ENTRY;
      const runsAt = o + records * STRIDE, runs = layerCache ? numbers[9] : 0;
      // Where to draw: the engine's damaged rectangles and the boxes carried from the last frame, or everything.
      const frame = numbers[1], damage = numbers[10];
      const whole = stale || !layerCache || damage < 0 || frame !== shownFrame + 1 || canvas.width !== shownWidth || canvas.height !== shownHeight
        || numbers[2] !== canvas.width || numbers[3] !== canvas.height;
      carried.length = 0;
      for (const v of carriedNext) carried.push(v);
      carriedNext.length = 0;
      shownFrame = frame;
      shownWidth = canvas.width;
      shownHeight = canvas.height;
      stale = false;
      ctx.setTransform(1, 0, 0, 1, 0, 0);
      ctx.globalAlpha = 1;
      ctx.fillStyle = clearColour;
      if (!whole) {
        const at = runsAt + numbers[9] * RUN_ENTRY;
        for (let i = 0; i < damage; i++) carried.push(numbers[at + i * DAMAGE_ENTRY], numbers[at + i * DAMAGE_ENTRY + 1], numbers[at + i * DAMAGE_ENTRY + 2], numbers[at + i * DAMAGE_ENTRY + 3]);
        if (carried.length === 0) {
          // Nothing differs: the screen already shows this frame. Nothing was drawn, so no raster ages.
          stats.redrawn = 0;
          stats.records = records;
          stats.waiting = 0;
          return;
        }
        mergeOverlapping(carried);
      }
      stats.records = records;
      stats.sprites = 0;
      stats.texts = 0;
      stats.waiting = 0;
      stats.closedClips += numbers[7];
      stats.runs = numbers[9];
      stats.cachedRuns = 0;
      stats.madeRuns = 0;
      stats.sized = 0;
      stats.parts = 0;
      stats.cache = layerCache;
      drawn++;
      sizedPixels = 0;
      if (drawn % UNUSED_DRAWS === 0 && !frozen) dropUnusedRasters();
      if (whole) {
        stats.redrawn = 1;
        ctx.fillRect(0, 0, canvas.width, canvas.height);
        drawRecords(o, records, runsAt, runs);
      } else {
        // One rectangle at a time: a clip of one rectangle keeps every draw on the fast path, where a clip of several
        // made each of them slower than drawing the whole screen.
        let area = 0;
        const masksWere = replayMasks;
        // Masks are worked on before the first rectangle, so every rectangle shows a masked picture alike.
        if (replayMasks) {
          for (let i = 0, m = o; i < records; i++, m += STRIDE) {
            const kind = numbers[m];
            if (kind === MASK_CLEAR || kind === MASK_STAMP || kind === MASK_FILL) maskOperation(kind, m);
          }
          replayMasks = false;
        }
        for (let i = 0; i < carried.length; i += 4) {
          area += carried[i + 2] * carried[i + 3];
          ctx.save();
          ctx.beginPath();
          ctx.rect(carried[i], carried[i + 1], carried[i + 2], carried[i + 3]);
          ctx.clip();
          ctx.fillStyle = clearColour;
          ctx.fillRect(carried[i], carried[i + 1], carried[i + 2], carried[i + 3]);
          drawRecords(o, records, runsAt, runs);
          ctx.restore();
          // The readout counts each record once.
          if (i === 0) for (const k of COUNTED) counted[k] = stats[k];
        }
        replayMasks = masksWere;
        for (const k of COUNTED) stats[k] = counted[k];
        stats.redrawn = Math.min(1, area / (canvas.width * canvas.height));
      }
      ctx.globalAlpha = 1;
      if (layerCache) dropUnused();
      // Ready once a frame has shown all of its sprites.
      if (!ready && stats.waiting === 0 && stats.sprites > 0) {
        ready = true;
        document.body.dataset.ready = '1';
      }
    },
    get stats() { return stats; },
    // Test mode: cached runs on or off (off drops every picture).
    setLayerCache(on) {
      layerCache = on;
      if (!on) {
        drawn++;
        dropUnused();
      }
    },
    // Test mode: the last packet drawn with the cached pictures kept so far and then item by item, and how far the
    // two screens differ. Masks are replayed by the first drawing only.
    compareLayers(tolerance) {
      const was = layerCache;
      layerCache = true;
      stale = true;
      this.draw();
      const cached = read();
      const used = { runs: stats.runs, cachedRuns: stats.cachedRuns, madeRuns: stats.madeRuns };
      layerCache = false;
      const plain = drawAgain(this, was);
      // Pictures the plain drawing took in part, at their shown size, from the window kept for them.
      return { ...used, parts: stats.parts, ...differences(cached, plain, tolerance) };
    },
    // Test mode: the screen as the frames so far left it, each drawn only where it changed, against the last packet
    // drawn whole from the same pictures.
    compareDamage(tolerance) {
      const kept = read();
      stale = true;
      frozen = true;
      try {
        const whole = drawAgain(this, layerCache);
        return differences(kept, whole, tolerance);
      } finally {
        frozen = false;
      }
    },
    get frame() { return count >= HEADER ? numbers[1] : 0; },
    // Test mode: the topmost record of the last packet drawn at a canvas point, or null. Records of the names given
    // (a target and its parts) count wherever their picture's square lies, so a hollow in a target is still on it.
    drawnAt(x, y, own) {
      const hit = topmostAt(drawables(), x, y, own === undefined ? null : new Set(own));
      return hit === null ? null : describe(hit.o);
    },
    // Test mode: along each edge line of the canvas (the outer row or column of pixels), the share of pixels the last
    // packet drew nothing on (a camera's clear does not count: it is no art), and the first such gap.
    edgeGaps() {
      const list = drawables();
      const w = canvas.width, h = canvas.height;
      const line = (x0, y0, dx, dy, n) => {
        let empty = 0, first = -1;
        for (let i = 0; i < n; i++) {
          if (topmostAt(list, x0 + dx * i, y0 + dy * i) !== null) continue;
          empty++;
          if (first < 0) first = i;
        }
        return { share: empty / n, first };
      };
      return { top: line(0.5, 0.5, 1, 0, w), bottom: line(0.5, h - 0.5, 1, 0, w), left: line(0.5, 0.5, 0, 1, h), right: line(w - 0.5, 0.5, 0, 1, h) };
    },
  };
}
