// The pictures of unchanged runs the engine named (docs/areas/browser.md, "Cached layers"), kept by run id; a run not
// named in a drawing is dropped, and a few canvases are kept for the next new runs.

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
    // The picture of run id, if one is kept.
    get(id) { return kept.get(id); },

    // A canvas for a run's picture, w × h, cleared; null when none can be made (a zero size, memory refused).
    make(w, h) {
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
    },

    // A picture just made: kept for its run, or (shown once, not to be kept) back among the spare canvases.
    keep(layer, id) {
      layer.id = id;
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
