// The pictures of unchanged runs the engine named (docs/areas/browser.md, "Cached layers"), kept by run id; a run not
// named in a drawing is dropped, and a few canvases are kept for the next new runs.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

const SPARE_KEPT = 3;

// reportOnce(message, warn) tells of a picture that cannot be made.
export function createLayers(reportOnce) {
  const kept = new Map();
  const spare = [];

  function release(layer) {
    if (spare.length < SPARE_KEPT) spare.push(layer);
    else {
      layer.canvas.width = 0;
      layer.canvas.height = 0;
    }
  }

  return {
    // The picture of run id, if one is kept for that place (x, y, w × h). One made for another place is dropped: shown
    // there, it would copy what it holds (the top of the screen, for a picture of the whole background) onto pixels
    // of another part.
    get(id, x, y, w, h) {
      const layer = kept.get(id);
      if (layer === undefined || (layer.x === x && layer.y === y && layer.canvas.width === w && layer.canvas.height === h)) return layer;
      kept.delete(id);
      release(layer);
      return undefined;
    },

    // A canvas for a run's picture, w × h, cleared; null when none can be made (a zero size, memory refused).
    make(w, h) {
      const layer = spare.pop() ?? { canvas: document.createElement('canvas'), ctx: null, id: -1, x: 0, y: 0, used: 0, sprites: 0 };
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
    },

    // A picture just made: kept for its run, or (shown once, not to be kept) back among the spare canvases.
    keep(layer, id, x, y) {
      layer.id = id;
      layer.x = x;
      layer.y = y;
      kept.set(id, layer);
    },
    discard(layer) { spare.push(layer); },

    // Pictures not used in the drawing-th drawing are dropped.
    dropUnused(drawing) {
      for (const [id, layer] of kept) {
        if (layer.used === drawing) continue;
        kept.delete(id);
        release(layer);
      }
    },
  };
}
