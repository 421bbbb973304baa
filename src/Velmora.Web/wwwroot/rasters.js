// The rasters a sprite is drawn from. A sprite shown at one size for two frames running is rasterised at that size on
// the backing store and drawn from it as it is; until then (and while a zoom changes the size every frame) it is drawn
// scaled from a raster of the power-of-two size above (16 to 2048). Each sprite keeps a few of each; sizes unused for
// a while are dropped. A picture shown past the raster cap, unturned, is rasterised only in the part the canvas shows.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

const MIN_BUCKET = 16, MAX_BUCKET = 2048, BUCKETS_KEPT = 3;
const SIZES_KEPT = 3, MAX_SIZE = 4096, UNUSED_DRAWS = 120, WINDOWS_KEPT = 4;
// Pixels a frame may rasterise past its first raster (about a screen at ratio 1): a new size, or a new pixel ratio,
// never stalls a frame long. A time budget would not do: the canvas draws the SVG later, when the raster is first used.
const PIXELS_PER_FRAME = 1_000_000;

// A sprite's rasters, none made yet.
export function noRasters() {
  return { buckets: new Map(), sizes: new Map(), pending: new Map(), unsized: false, windows: [] };
}

// Any raster a sprite keeps, its shown size's first, or undefined.
export function keptRaster(sprite) {
  return sprite.sizes.values().next().value ?? sprite.buckets.values().next().value;
}

// stats takes the counts of shown-size rasters drawn and windows made; reportOnce(message, warn) tells of a raster
// that cannot be made.
export function createRasters(stats, reportOnce) {
  // The renderer's drawing count, each raster marked with the last it was drawn in.
  let drawn = 0;
  // This frame's pixels rasterised at shown sizes, and in power-of-two sizes, each past its first raster.
  let madePixels = 0, bucketPixels = 0;
  const roomFor = (pixels) => madePixels === 0 || madePixels + pixels <= PIXELS_PER_FRAME;

  const rasters = {
    // Pictures drawn scaled while their shown-size raster is still to come: a cached layer holding one is not kept.
    provisional: 0,
    // Test mode: no raster is made or dropped while a frame is drawn again to be compared, so both drawings take the same.
    frozen: false,

    // A new drawing, the count-th: this frame's budget starts afresh, and now and then rasters of either kind not
    // drawn for a while are dropped, so memory follows what the scene shows.
    begin(count, sprites) {
      drawn = count;
      madePixels = 0;
      bucketPixels = 0;
      if (drawn % UNUSED_DRAWS !== 0 || rasters.frozen) return;
      for (const sprite of sprites.values()) {
        for (const map of [sprite.sizes, sprite.buckets]) {
          for (const [k, r] of map) if (drawn - r.used > UNUSED_DRAWS) map.delete(k);
        }
        if (sprite.windows.length > 0) sprite.windows = sprite.windows.filter(w => drawn - w.used <= UNUSED_DRAWS);
      }
    },

    // The raster for a picture shown w × h backing pixels: made at that size once the size holds, else a bucket's.
    rasterOf(sprite, w, h) {
      const rw = Math.round(w), rh = Math.round(h);
      const sized = sizedRaster(sprite, rw, rh);
      if (sized !== null) return sized;
      // Only a size that can have its own raster makes the draw provisional: one under a pixel (a timer's bar run
      // down to nothing) never will, and counting it kept its whole layer from ever being kept.
      const counted = !sprite.unsized && rw >= 1 && rh >= 1 && rw <= MAX_SIZE && rh <= MAX_SIZE;
      if (counted) rasters.provisional++;
      const size = Math.max(w, h);
      let bucket = MIN_BUCKET;
      while (bucket < size && bucket < MAX_BUCKET) bucket *= 2;
      let raster = sprite.buckets.get(bucket);
      if (raster !== undefined) {
        raster.used = drawn;
        return raster;
      }
      const scale = bucket / Math.max(sprite.width, sprite.height);
      const bw = Math.max(1, Math.round(sprite.width * scale)), bh = Math.max(1, Math.round(sprite.height * scale));
      // Past this frame's budget a raster the sprite keeps stands in, drawn scaled, until a later frame has room: a
      // new pixel ratio wants a new raster of every picture at once, and making them all stalled that frame. A frame
      // drawn again to be compared takes the stand-in its first drawing took.
      if (rasters.frozen || (bucketPixels > 0 && bucketPixels + bw * bh > PIXELS_PER_FRAME)) {
        const standIn = keptRaster(sprite);
        if (standIn !== undefined) {
          if (!counted) rasters.provisional++;
          standIn.used = drawn;
          return standIn;
        }
      }
      raster = document.createElement('canvas');
      raster.width = bw;
      raster.height = bh;
      raster.getContext('2d').drawImage(sprite.image, 0, 0, raster.width, raster.height);
      bucketPixels += bw * bh;
      if (sprite.buckets.size >= BUCKETS_KEPT) sprite.buckets.delete(sprite.buckets.keys().next().value);
      raster.used = drawn;
      sprite.buckets.set(bucket, raster);
      return raster;
    },

    // A picture shown through the map (a, b, c, d, ex, ey) on a target tw × th past the raster cap, unturned (a
    // close-up's background): the part of it the target shows, with a margin for small pans, rasterised at the shown
    // size from the SVG itself, so it is neither drawn up from the capped copy nor rasterised where no one sees it.
    // Null for any other picture, while the size is new (as for any shown-size raster), past this frame's budget, or
    // when it cannot be made (warned once; the capped copy is drawn scaled, as before).
    windowOf(sprite, a, b, c, d, ex, ey, tw, th) {
      if (b !== 0 || c !== 0 || !(Math.abs(a) > MAX_SIZE || Math.abs(d) > MAX_SIZE)) return null;
      const fw = Math.round(Math.abs(a)), fh = Math.round(Math.abs(d));
      if (sprite.unsized || fw < 1 || fh < 1) return null;
      // The target's reach in the unit square (u to the right, v down, a flip turning the ends over), in full pixels.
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
      rasters.provisional++;
      const key = fw * 65536 + fh;
      if (!sizeHolds(sprite, key)) return null;
      const wx = Math.max(0, x0 - mx), wy = Math.max(0, y0 - my), ww = Math.min(fw, x1 + mx) - wx, wh = Math.min(fh, y1 + my) - wy;
      if (!roomFor(ww * wh)) return null;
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
        rasters.provisional--;
        reportOnce('Sprite ' + sprite.path + ' could not be rasterised in part at ' + fw + '×' + fh + ' (' + String(e?.message ?? e) + '); it is drawn scaled', true);
        return null;
      }
      rasters.provisional--;
      madePixels += ww * wh;
      Object.assign(win, { fw, fh, x: wx, y: wy, used: drawn });
      if (kept === null) windows.push(win);
      stats.windowsMade++;
      return win;
    },

    // The part of a cut's rectangle (unit square) the window holds, from the window, onto the unit square.
    drawWindow(ctx, win, u0, v0, u1, v1) {
      const x0 = Math.max(u0 * win.fw, win.x), x1 = Math.min(u1 * win.fw, win.x + win.width);
      const y0 = Math.max(v0 * win.fh, win.y), y1 = Math.min(v1 * win.fh, win.y + win.height);
      if (!(x1 > x0) || !(y1 > y0)) return;
      ctx.drawImage(win, x0 - win.x, y0 - win.y, x1 - x0, y1 - y0, x0 / win.fw, y0 / win.fh, (x1 - x0) / win.fw, (y1 - y0) / win.fh);
    },
  };

  // Whether a size (key) has held since an earlier drawing, so its raster may be made now; a new size is noted.
  function sizeHolds(sprite, key) {
    const seen = sprite.pending.get(key);
    if (rasters.frozen) return false;
    if (seen !== undefined && seen !== drawn) return true;
    if (seen === undefined) {
      if (sprite.pending.size >= 8) sprite.pending.clear();
      sprite.pending.set(key, drawn);
    }
    return false;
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
    if (!sizeHolds(sprite, key)) return null;
    if (!roomFor(w * h)) return null;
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
    madePixels += w * h;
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

  return rasters;
}
