// Draws the packet C# handed over (layout: docs/draw-list.md). The views passed to submit() point into WebAssembly
// memory and die when the call returns, so they are copied at once into arrays kept from frame to frame; drawing
// happens after Frame returns, in the engine's order: nothing here sorts. Maps are canvas pixels from the top-left,
// straight into setTransform.

import { createMasks } from './masks.js';
import { createText } from './text.js';

const HEADER = 9, STRING_ENTRY = 3, RASTER_ENTRY = 6, STRIDE = 24, SPRITE_ENTRY = 7;
const CAMERA = 1, SPRITE = 2, IMAGE = 3, TEXT = 4, CLIP_PUSH = 5, CLIP_POP = 6, RECT = 7, PARTICLE = 8;
const MASK_CLEAR = 9, MASK_STAMP = 10, MASK_FILL = 11;
const ASSET = 1, MAP = 3, BOX = 3, COLOUR = 9, CUT = 13, MASK = 17, MASK_MODE = 18, MASK_ALPHA = 19, FLAGS = 20;
const CLEARS = 13, MASK_WIDTH = 2, AREA = 4, SOFTNESS = 8, ALPHA = 9;
// Sprites are rasterised once per power-of-two size on screen; the largest bucket bounds memory per sprite.
const MIN_BUCKET = 16, MAX_BUCKET = 2048, BUCKETS_KEPT = 3;
const IDLE = 0, DECODING = 1, READY = 2, FAILED = 3;
// Where a radial fill starts, by origin (bottom, right, top, left), as canvas angles (y down).
const RADIAL_START = [Math.PI / 2, 0, -Math.PI / 2, Math.PI];

export function createRenderer(canvas, clearColour) {
  const ctx = canvas.getContext('2d', { alpha: false });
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
  const stats = { records: 0, sprites: 0, texts: 0, waiting: 0, closedClips: 0 };

  function reportOnce(message) {
    if (reported.has(message)) return;
    reported.add(message);
    console.error(message);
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

  const drawText = createText(ctx, strings, colour);

  function nameOf(id) { return strings[id] ?? ('#' + id); }

  function decode(sprite) {
    sprite.state = DECODING;
    const image = new Image();
    image.src = sprite.url;
    image.decode().then(() => {
      sprite.image = image;
      sprite.state = READY;
    }, (e) => {
      sprite.state = FAILED;
      reportOnce('Sprite ' + sprite.path + ' could not be decoded: ' + String(e?.message ?? e));
    });
  }

  function rasterOf(sprite, size) {
    let bucket = MIN_BUCKET;
    while (bucket < size && bucket < MAX_BUCKET) bucket *= 2;
    let raster = sprite.buckets.get(bucket);
    if (raster !== undefined) return raster;
    const scale = bucket / Math.max(sprite.width, sprite.height);
    raster = document.createElement('canvas');
    raster.width = Math.max(1, Math.round(sprite.width * scale));
    raster.height = Math.max(1, Math.round(sprite.height * scale));
    raster.getContext('2d').drawImage(sprite.image, 0, 0, raster.width, raster.height);
    if (sprite.buckets.size >= BUCKETS_KEPT) sprite.buckets.delete(sprite.buckets.keys().next().value);
    sprite.buckets.set(bucket, raster);
    return raster;
  }

  // The raster on the scratch canvas, multiplied by a colour (keeping its own alpha) and masked as asked.
  function composite(raster, r, g, b, mask, mode) {
    const w = raster.width, h = raster.height;
    if (scratch.width < w) scratch.width = w;
    if (scratch.height < h) scratch.height = h;
    sctx.globalCompositeOperation = 'source-over';
    sctx.clearRect(0, 0, w, h);
    sctx.drawImage(raster, 0, 0);
    if (r !== 1 || g !== 1 || b !== 1) {
      sctx.globalCompositeOperation = 'multiply';
      sctx.fillStyle = colour(r, g, b);
      sctx.fillRect(0, 0, w, h);
      sctx.globalCompositeOperation = 'destination-in';
      sctx.drawImage(raster, 0, 0);
    }
    if (mask !== undefined) {
      // The mask spans the whole sprite: mode 0 keeps what it covers, any other mode what it leaves.
      sctx.globalCompositeOperation = mode === 0 ? 'destination-in' : 'destination-out';
      sctx.drawImage(mask, 0, 0, w, h);
    }
    sctx.globalCompositeOperation = 'source-over';
    return scratch;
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
    ctx.setTransform(a, b, c, d, e, f);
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
      const raster = rasterOf(sprite, Math.max(Math.hypot(a, b), Math.hypot(c, d)));
      const plain = r === 1 && g === 1 && bl === 1 && mask === undefined;
      const source = plain ? raster : composite(raster, r, g, bl, mask, mode);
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

  // Gives how many clips stay open.
  function drawRecord(kind, o, open) {
    switch (kind) {
      case CAMERA:
        if (numbers[o + CLEARS] === 1) fillBox(o);
        return open;
      case SPRITE: case IMAGE: case RECT:
        if (!drawMapped(o)) stats.waiting++;
        return open;
      case PARTICLE:
        if (!drawParticle(o)) stats.waiting++;
        return open;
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
        maskOperation(kind, o);
        return open;
      default:
        reportOnce('Draw records of kind ' + kind + ' have no drawer');
        return open;
    }
  }

  return {
    // The sprite table, once: each SVG becomes a Blob URL, decoded the first time it is drawn.
    setSprites(numberView, byteView) {
      const table = numberView.slice();
      const svg = byteView.slice();
      for (let at = 0; at + SPRITE_ENTRY <= table.length; at += SPRITE_ENTRY) {
        const offset = table[at + 3];
        const blob = new Blob([svg.subarray(offset, offset + table[at + 4])], { type: 'image/svg+xml' });
        const path = decoder.decode(svg.subarray(table[at + 5], table[at + 5] + table[at + 6]));
        sprites.set(path, {
          path, width: table[at + 1], height: table[at + 2], url: URL.createObjectURL(blob),
          image: null, state: IDLE, buckets: new Map(),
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
      ctx.setTransform(1, 0, 0, 1, 0, 0);
      ctx.globalAlpha = 1;
      ctx.fillStyle = clearColour;
      ctx.fillRect(0, 0, canvas.width, canvas.height);
      stats.records = records;
      stats.sprites = 0;
      stats.texts = 0;
      stats.waiting = 0;
      stats.closedClips += numbers[7];
      let open = 0;
      for (let i = 0; i < records; i++, o += STRIDE) open = drawRecord(numbers[o], o, open);
      while (open-- > 0) ctx.restore();
      ctx.globalAlpha = 1;
      // Ready once a frame has shown all of its sprites.
      if (!ready && stats.waiting === 0 && stats.sprites > 0) {
        ready = true;
        document.body.dataset.ready = '1';
      }
    },
    get stats() { return stats; },
    get frame() { return count >= HEADER ? numbers[1] : 0; },
  };
}
