// The page's own copy of each engine mask, kept by replaying the mask records in list order. Rows run top to
// bottom as on any canvas; the engine counts its mask rows from the bottom, so its rectangles turn over here.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

export function createMasks() {
  const masks = new Map();

  // A mask is made, transparent, the first time its id appears; a new size starts it afresh.
  function at(id, width, height) {
    let mask = masks.get(id);
    if (mask === undefined) {
      const canvas = document.createElement('canvas');
      mask = { canvas, ctx: canvas.getContext('2d'), version: 0 };
      masks.set(id, mask);
    }
    if (mask.canvas.width !== width || mask.canvas.height !== height) {
      mask.canvas.width = Math.max(1, width);
      mask.canvas.height = Math.max(1, height);
      mask.version++;
    }
    return mask;
  }

  // Every change counts, so a picture composed with the mask can tell whether it still holds.
  function changed(id) {
    masks.get(id).version++;
  }

  return {
    get: (id) => masks.get(id)?.canvas,

    // How many times the mask has changed since it was made; -1 for none.
    version: (id) => masks.get(id)?.version ?? -1,

    clear(id, width, height) {
      const { canvas, ctx } = at(id, width, height);
      ctx.clearRect(0, 0, canvas.width, canvas.height);
      changed(id);
    },

    // White, solid to the rim at softness 0, fading from the centre at 1, over what is there.
    stamp(id, width, height, x, y, w, h, softness) {
      const { ctx } = at(id, width, height);
      const rx = w * width / 2, ry = h * height / 2;
      if (!(rx > 0) || !(ry > 0)) return;
      ctx.save();
      ctx.translate((x + w / 2) * width, (1 - y - h / 2) * height);
      ctx.scale(rx, ry);
      ctx.beginPath();
      ctx.arc(0, 0, 1, 0, Math.PI * 2);
      const soft = Math.min(1, Math.max(0, softness));
      if (soft <= 0) {
        ctx.fillStyle = '#ffffff';
      } else {
        const g = ctx.createRadialGradient(0, 0, 0, 0, 0, 1);
        g.addColorStop(0, '#ffffff');
        g.addColorStop(1 - soft, '#ffffff');
        g.addColorStop(1, 'rgba(255,255,255,0)');
        ctx.fillStyle = g;
      }
      ctx.fill();
      ctx.restore();
      changed(id);
    },

    // (0, 0, 0, alpha) over the whole mask.
    fill(id, width, height, alpha) {
      const { canvas, ctx } = at(id, width, height);
      if (!(alpha > 0)) return;
      ctx.fillStyle = 'rgba(0,0,0,' + Math.min(1, alpha) + ')';
      ctx.fillRect(0, 0, canvas.width, canvas.height);
      changed(id);
    },

    // A raster the engine sent whole replaces the copy (RGBA, rows top to bottom).
    replace(id, width, height, pixels) {
      const { ctx } = at(id, width, height);
      ctx.putImageData(new ImageData(pixels, width, height), 0, 0);
      changed(id);
    },
  };
}
