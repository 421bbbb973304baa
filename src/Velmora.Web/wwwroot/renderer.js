// Draws the packet C# handed over (layout: docs/draw-list.md). The views passed to submit() point into WebAssembly
// memory and die when the call returns, so they are copied at once into arrays kept from frame to frame; drawing
// happens after Frame returns, in the engine's order: nothing here sorts.

const HEADER = 8, STRING_ENTRY = 3, RASTER_ENTRY = 6, STRIDE = 20, SPRITE_ENTRY = 5;
const CLEAR = 1, SPRITE = 2, IMAGE = 3, TEXT = 4, CLIP_PUSH = 5, CLIP_POP = 6;
const ASSET = 1, T = 3, RECT = 9, COLOUR = 13;
// Sprites are rasterised once per power-of-two size on screen; the largest bucket bounds memory per sprite.
const MIN_BUCKET = 16, MAX_BUCKET = 2048, BUCKETS_KEPT = 3;
const FONT = "'Liberation Sans', Arial, sans-serif";
const IDLE = 0, DECODING = 1, READY = 2, FAILED = 3;

export function createRenderer(canvas, clearColour) {
  const ctx = canvas.getContext('2d', { alpha: false });
  const scratch = document.createElement('canvas');
  const sctx = scratch.getContext('2d');
  const decoder = new TextDecoder();
  const strings = [];
  const sprites = new Map();
  const rasters = new Map();
  const colours = new Map();
  const fonts = new Map();
  const reported = new Set();
  let numbers = new Float64Array(4096);
  let bytes = new Uint8Array(4096);
  let count = 0;
  let ready = false;
  const stats = { records: 0, sprites: 0, waiting: 0, closedClips: 0 };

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
      reportOnce('Sprite ' + nameOf(sprite.id) + ' could not be decoded: ' + String(e?.message ?? e));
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

  // Multiplies a raster by a colour on the one scratch canvas, keeping the raster's own alpha.
  function tint(raster, r, g, b) {
    const w = raster.width, h = raster.height;
    if (scratch.width < w) scratch.width = w;
    if (scratch.height < h) scratch.height = h;
    sctx.globalCompositeOperation = 'source-over';
    sctx.clearRect(0, 0, w, h);
    sctx.drawImage(raster, 0, 0);
    sctx.globalCompositeOperation = 'multiply';
    sctx.fillStyle = colour(r, g, b);
    sctx.fillRect(0, 0, w, h);
    sctx.globalCompositeOperation = 'destination-in';
    sctx.drawImage(raster, 0, 0);
    sctx.globalCompositeOperation = 'source-over';
    return scratch;
  }

  // Gives false while the sprite is still decoding; a missing or broken one is logged once and passed over.
  function drawSprite(o, height) {
    const id = numbers[o + ASSET];
    const sprite = sprites.get(id);
    if (sprite === undefined) {
      reportOnce('Sprite ' + nameOf(id) + ' is not in the sprite table');
      return true;
    }
    if (sprite.state === IDLE) decode(sprite);
    if (sprite.state !== READY) return sprite.state === FAILED;
    const alpha = numbers[o + COLOUR + 3];
    if (alpha <= 0) return true;
    const a = numbers[o + T], b = numbers[o + T + 1], c = numbers[o + T + 2];
    const d = numbers[o + T + 3], e = numbers[o + T + 4], f = numbers[o + T + 5];
    const raster = rasterOf(sprite, Math.max(Math.hypot(a, b), Math.hypot(c, d)));
    const r = numbers[o + COLOUR], g = numbers[o + COLOUR + 1], bl = numbers[o + COLOUR + 2];
    const source = r === 1 && g === 1 && bl === 1 ? raster : tint(raster, r, g, bl);
    // Engine screens have y up; the unit square is drawn from v = 1 down.
    ctx.setTransform(a, -b, -c, d, e, height - f);
    ctx.globalAlpha = alpha;
    ctx.drawImage(source, 0, 0, raster.width, raster.height, 0, -1, 1, 1);
    stats.sprites++;
    return true;
  }

  // The engine lays text out; this draws one run in its box and never re-flows it.
  function drawText(o, height) {
    const text = strings[numbers[o + ASSET]];
    if (text === undefined) return true;
    const x = numbers[o + RECT], y = numbers[o + RECT + 1], h = numbers[o + RECT + 3];
    const px = Math.max(1, Math.round(h));
    let font = fonts.get(px);
    if (font === undefined) {
      font = px + 'px ' + FONT;
      fonts.set(px, font);
    }
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    ctx.globalAlpha = numbers[o + COLOUR + 3];
    ctx.fillStyle = colour(numbers[o + COLOUR], numbers[o + COLOUR + 1], numbers[o + COLOUR + 2]);
    ctx.font = font;
    ctx.textBaseline = 'bottom';
    ctx.fillText(text, x, height - y);
    return true;
  }

  // Each kind's drawer; masks and richer interface records plug in here beside the format they add.
  const drawers = new Map([
    [SPRITE, drawSprite],
    [IMAGE, drawSprite],
    [TEXT, drawText],
  ]);

  function takeStrings(at, entries) {
    for (let i = 0; i < entries; i++, at += STRING_ENTRY) {
      const offset = numbers[at + 1];
      strings[numbers[at]] = decoder.decode(bytes.subarray(offset, offset + numbers[at + 2]));
    }
    return at;
  }

  function takeRasters(at, entries) {
    for (let i = 0; i < entries; i++, at += RASTER_ENTRY) {
      const id = numbers[at], w = numbers[at + 2], h = numbers[at + 3], offset = numbers[at + 4];
      let raster = rasters.get(id);
      if (raster === undefined) {
        raster = document.createElement('canvas');
        rasters.set(id, raster);
      }
      raster.width = w;
      raster.height = h;
      const pixels = new ImageData(new Uint8ClampedArray(bytes.subarray(offset, offset + numbers[at + 5])), w, h);
      raster.getContext('2d').putImageData(pixels, 0, 0);
    }
    return at;
  }

  return {
    // The sprite table, once: each SVG becomes a Blob URL, decoded the first time it is drawn.
    setSprites(numberView, byteView) {
      const table = numberView.slice();
      const svg = byteView.slice();
      for (let at = 0; at + SPRITE_ENTRY <= table.length; at += SPRITE_ENTRY) {
        const offset = table[at + 3];
        const blob = new Blob([svg.subarray(offset, offset + table[at + 4])], { type: 'image/svg+xml' });
        sprites.set(table[at], {
          id: table[at], width: table[at + 1], height: table[at + 2], url: URL.createObjectURL(blob),
          image: null, state: IDLE, buckets: new Map(),
        });
      }
    },
    submit(numberView, byteView) {
      if (numberView.length > numbers.length) numbers = new Float64Array(Math.max(numberView.length, numbers.length * 2));
      if (byteView.length > bytes.length) bytes = new Uint8Array(Math.max(byteView.length, bytes.length * 2));
      numberView.copyTo(numbers);
      if (byteView.length > 0) byteView.copyTo(bytes);
      count = numberView.length;
      const at = takeStrings(HEADER, numbers[5]);
      takeRasters(at, numbers[6]);
    },
    draw() {
      if (count < HEADER) return;
      const height = numbers[3];
      const records = numbers[4];
      let o = HEADER + numbers[5] * STRING_ENTRY + numbers[6] * RASTER_ENTRY;
      ctx.setTransform(1, 0, 0, 1, 0, 0);
      ctx.globalAlpha = 1;
      ctx.fillStyle = clearColour;
      ctx.fillRect(0, 0, canvas.width, canvas.height);
      stats.records = records;
      stats.sprites = 0;
      stats.waiting = 0;
      stats.closedClips += numbers[7];
      let open = 0;
      for (let i = 0; i < records; i++, o += STRIDE) {
        const kind = numbers[o];
        if (kind === CLEAR) {
          ctx.setTransform(1, 0, 0, 1, 0, 0);
          ctx.globalAlpha = 1;
          ctx.fillStyle = colour(numbers[o + COLOUR], numbers[o + COLOUR + 1], numbers[o + COLOUR + 2]);
          ctx.fillRect(numbers[o + RECT], height - numbers[o + RECT + 1] - numbers[o + RECT + 3], numbers[o + RECT + 2], numbers[o + RECT + 3]);
        } else if (kind === CLIP_PUSH) {
          ctx.save();
          ctx.setTransform(1, 0, 0, 1, 0, 0);
          ctx.beginPath();
          ctx.rect(numbers[o + RECT], height - numbers[o + RECT + 1] - numbers[o + RECT + 3], numbers[o + RECT + 2], numbers[o + RECT + 3]);
          ctx.clip();
          open++;
        } else if (kind === CLIP_POP) {
          if (open > 0) {
            ctx.restore();
            open--;
          }
        } else {
          const drawer = drawers.get(kind);
          if (drawer === undefined) reportOnce('Draw records of kind ' + kind + ' have no drawer');
          else if (!drawer(o, height)) stats.waiting++;
        }
      }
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
