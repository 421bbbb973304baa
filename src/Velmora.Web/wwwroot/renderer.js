// Draws the packet C# handed over (layout: docs/draw-list.md). The views passed to submit() point into WebAssembly
// memory and die when the call returns, so they are copied at once into arrays kept from frame to frame; drawing
// happens after Frame returns, in the engine's order: nothing here sorts. Maps are canvas pixels from the top-left,
// straight into setTransform.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

import { createMasks } from './masks.js';
import { createText } from './text.js';
import { createRasters, noRasters } from './rasters.js';
import { createLayers } from './layers.js';
import { createDamage } from './damage.js';
import {
  FRAME, RECORDS, STRING_ENTRIES, RASTER_ENTRIES, CLOSED_CLIPS, GENERATION, RUN_ENTRIES, HEADER,
  STRING_ENTRY, RASTER_ENTRY, STRIDE, SPRITE_ENTRY, RUN_ENTRY, recordsAt,
  CAMERA, SPRITE, IMAGE, TEXT, CLIP_PUSH, CLIP_POP, RECT, PARTICLE, MASK_CLEAR, MASK_STAMP, MASK_FILL,
  ASSET, MAP, BOX, COLOUR, CUT, MASK, MASK_MODE, MASK_ALPHA, FLAGS, CLEARS, MASK_WIDTH, AREA, SOFTNESS, ALPHA, RADIAL_START,
} from './packet.js';

const IDLE = 0, DECODING = 1, READY = 2, FAILED = 3;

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
  const rasters = createRasters(stats, reportOnce);
  // Unchanged runs the engine named, kept as pictures by run id.
  const layers = createLayers(reportOnce);
  let layerCache = true;
  let replayMasks = true;
  let drawn = 0;
  const damage = createDamage(canvas);
  const COUNTED = ['sprites', 'texts', 'waiting', 'sized', 'parts', 'cachedRuns', 'madeRuns'], counted = {};

  // An unchanged run (entry at r, first record at o): its picture, made now if the run is new, goes on the screen
  // in one copy. The picture holds exactly the run's records drawn in order; one still missing a decoding sprite, or
  // with a sprite drawn scaled until its shown-size raster is made, is shown but not kept. Gives false when the run
  // must be drawn item by item.
  function drawRun(r, o) {
    const n = numbers;
    const count = n[r + 1], id = n[r + 2], x = n[r + 3], y = n[r + 4], w = n[r + 5], h = n[r + 6];
    let layer = layers.get(id, x, y, w, h);
    if (layer === undefined) {
      layer = layers.make(w, h);
      if (layer === null) return false;
      const waiting = stats.waiting, scaled = rasters.provisional, shown = stats.sprites;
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
      layer.sprites = stats.sprites - shown;
      if (stats.waiting === waiting && rasters.provisional === scaled) layers.keep(layer, id, x, y);
      else layers.discard(layer);
      stats.madeRuns++;
    } else {
      // The readout counts the sprites shown, whether drawn now or earlier into the picture.
      stats.sprites += layer.sprites;
      stats.cachedRuns++;
    }
    layer.used = drawn;
    screen.setTransform(1, 0, 0, 1, 0, 0);
    screen.globalAlpha = 1;
    // Never past the run's own box, whatever the picture holds.
    screen.drawImage(layer.canvas, 0, 0, w, h, x, y, w, h);
    return true;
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
      const win = plain ? rasters.windowOf(sprite, a, b, c, d, e - view.ox, f - view.oy, ctx.canvas.width, ctx.canvas.height) : null;
      if (win !== null) {
        rasters.drawWindow(ctx, win, u0, v0, u1, v1);
        stats.sprites++;
        stats.parts++;
        if (filled) ctx.restore();
        return true;
      }
      const raster = rasters.rasterOf(sprite, Math.hypot(a, b), Math.hypot(c, d));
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

  // Gives how many clips stay open.
  function drawRecord(kind, o, open) {
    switch (kind) {
      case CAMERA:
        if (numbers[o + CLEARS] === 1) fillBox(o);
        return open;
      case SPRITE: case IMAGE: case RECT: case PARTICLE: {
        const scaled = rasters.provisional;
        if (!(kind === PARTICLE ? drawParticle(o) : drawMapped(o))) {
          stats.waiting++;
          damage.carry(numbers, o);
        } else if (rasters.provisional !== scaled) {
          damage.carry(numbers, o);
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

  function pixels() { return screen.getImageData(0, 0, canvas.width, canvas.height).data; }

  const renderer = {
    // The sprite table, once: each SVG becomes a Blob URL the first time it is drawn, and is decoded then.
    setSprites(numberView, byteView) {
      const table = numberView.slice();
      const svg = byteView.slice();
      for (let at = 0; at + SPRITE_ENTRY <= table.length; at += SPRITE_ENTRY) {
        const offset = table[at + 3];
        const path = decoder.decode(svg.subarray(table[at + 5], table[at + 5] + table[at + 6]));
        sprites.set(path, {
          path, width: table[at + 1], height: table[at + 2], url: null, svg: svg.subarray(offset, offset + table[at + 4]),
          image: null, state: IDLE, ...noRasters(),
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
      if (numbers[GENERATION] !== generation) {
        // The engine restarted its string table: every id is void.
        generation = numbers[GENERATION];
        strings.length = 0;
        spriteOf = [];
      }
      const at = takeStrings(HEADER, numbers[STRING_ENTRIES]);
      takeRasters(at, numbers[RASTER_ENTRIES]);
    },
    draw() {
      if (count < HEADER) return;
      const records = numbers[RECORDS];
      const o = recordsAt(numbers);
      const runsAt = o + records * STRIDE, runs = layerCache ? numbers[RUN_ENTRIES] : 0;
      // Where to draw: the engine's damaged rectangles and the boxes carried from the last frame, or everything.
      const whole = damage.plan(numbers, runsAt + numbers[RUN_ENTRIES] * RUN_ENTRY, layerCache);
      const carried = damage.rects;
      ctx.setTransform(1, 0, 0, 1, 0, 0);
      ctx.globalAlpha = 1;
      ctx.fillStyle = clearColour;
      if (!whole && carried.length === 0) {
        // Nothing differs: the screen already shows this frame. Nothing was drawn, so no raster ages.
        stats.redrawn = 0;
        stats.records = records;
        stats.waiting = 0;
        return;
      }
      stats.records = records;
      stats.sprites = 0;
      stats.texts = 0;
      stats.waiting = 0;
      stats.closedClips += numbers[CLOSED_CLIPS];
      stats.runs = numbers[RUN_ENTRIES];
      stats.cachedRuns = 0;
      stats.madeRuns = 0;
      stats.sized = 0;
      stats.parts = 0;
      stats.cache = layerCache;
      drawn++;
      rasters.begin(drawn, sprites);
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
      if (layerCache) layers.dropUnused(drawn);
      // Ready once a frame has shown all of its sprites.
      if (!ready && stats.waiting === 0 && stats.sprites > 0) {
        ready = true;
        document.body.dataset.ready = '1';
      }
    },
    get stats() { return stats; },
    // Pictures drawn scaled so far, their shown-size rasters still to come: unchanged over a frame, it drew none.
    get scaled() { return rasters.provisional; },
    // Test mode: cached runs on or off (off drops every picture).
    setLayerCache(on) {
      layerCache = on;
      if (!on) {
        drawn++;
        layers.dropUnused(drawn);
      }
    },
    get frame() { return count >= HEADER ? numbers[FRAME] : 0; },
    // Test mode: the probes' door (probes.js, imported by the test page only) to the last packet and the screen.
    inner: {
      canvas,
      strings,
      get numbers() { return numbers; },
      get count() { return count; },
      // A sprite by path once it is decoded, else undefined.
      decoded(path) {
        const sprite = sprites.get(path);
        return sprite?.state === READY ? sprite : undefined;
      },
      pixels,
      // The last packet drawn whole once more, with the cached layers as given (else as they are), its masks replayed
      // or not (its first drawing did), and, frozen, no raster made or dropped, so two drawings take the same; then
      // the settings as they were, and the screen's pixels.
      redraw(cache = layerCache, replay = true, freeze = false) {
        const was = layerCache;
        layerCache = cache;
        replayMasks = replay;
        rasters.frozen = freeze;
        damage.forget();
        try {
          renderer.draw();
        } finally {
          layerCache = was;
          replayMasks = true;
          rasters.frozen = false;
        }
        return pixels();
      },
    },
  };
  return renderer;
}
