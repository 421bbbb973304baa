// Pointer and key events become records for the engine: kind, engine pointer id, x, y, key code, 1 for the mouse. The
// kinds and key codes are the engine's own. The mouse is pointer 0; a touch takes the lowest free id, freed again on
// release, so a resting finger never holds up the next one. A hovering mouse sends moves too, so that what it is over
// hears it enter and leave; the engine keeps it out of the touches.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

const DOWN = 0, MOVE = 1, UP = 2, CANCEL = 3, KEY_DOWN = 4, KEY_UP = 5;
const ESCAPE = 27;
const RECORD = 6;
const CAPACITY = 4096;
// Beyond this many records in one frame, a move replaces the pointer's previous move.
const MERGE_FROM = 256;

export function createInput(canvas, screen, onGesture) {
  let records = new Float64Array(CAPACITY * RECORD);
  let count = 0;
  let overflowWarned = false;
  const touchIds = new Map();
  let mouseDown = false;
  const point = [0, 0];

  function push(kind, id, x, y, key, mouse) {
    if (kind === MOVE && count >= MERGE_FROM) {
      const o = (count - 1) * RECORD;
      if (records[o] === MOVE && records[o + 1] === id && records[o + 5] === mouse) {
        records[o + 2] = x;
        records[o + 3] = y;
        return;
      }
    }
    if (count * RECORD >= records.length) {
      // Moves can be lost without harm; a landing or a lift never is.
      if (kind === MOVE) {
        if (!overflowWarned) console.warn('Input queue full; moves dropped until the next frame');
        overflowWarned = true;
        return;
      }
      const grown = new Float64Array(records.length * 2);
      grown.set(records);
      records = grown;
    }
    const o = count * RECORD;
    records[o] = kind; records[o + 1] = id; records[o + 2] = x; records[o + 3] = y; records[o + 4] = key; records[o + 5] = mouse;
    count++;
  }

  function takeId(e) {
    if (e.pointerType === 'mouse') {
      mouseDown = true;
      return 0;
    }
    const used = new Set(touchIds.values());
    if (mouseDown) used.add(0);
    let id = 0;
    while (used.has(id)) id++;
    touchIds.set(e.pointerId, id);
    return id;
  }

  function idOf(e) {
    if (e.pointerType === 'mouse') return mouseDown ? 0 : undefined;
    return touchIds.get(e.pointerId);
  }

  function release(e) {
    if (e.pointerType === 'mouse') mouseDown = false;
    else touchIds.delete(e.pointerId);
  }

  function pointer(kind, e, id) {
    screen.toScreen(e.clientX, e.clientY, point);
    push(kind, id, point[0], point[1], 0, e.pointerType === 'mouse' ? 1 : 0);
  }

  // While a finger holds id 0, a hovering mouse would pass for it, so it waits.
  function canHover(e) {
    if (e.pointerType !== 'mouse' || mouseDown) return false;
    for (const id of touchIds.values()) if (id === 0) return false;
    return true;
  }

  canvas.addEventListener('pointerdown', (e) => {
    onGesture();
    e.preventDefault();
    if (idOf(e) !== undefined) return;
    // Capture keeps a drag that leaves the canvas; synthetic pointers have nothing to capture and throw.
    try { canvas.setPointerCapture(e.pointerId); } catch { /* not capturable */ }
    pointer(DOWN, e, takeId(e));
  });
  canvas.addEventListener('pointermove', (e) => {
    const id = idOf(e);
    if (id !== undefined) pointer(MOVE, e, id);
    else if (canHover(e)) pointer(MOVE, e, 0);
    // else a finger we never saw land
  });
  // A hovering mouse that leaves the canvas is over nothing.
  canvas.addEventListener('pointerleave', (e) => {
    if (canHover(e)) push(MOVE, 0, -1, -1, 0, 1);
  });
  canvas.addEventListener('pointerup', (e) => {
    onGesture();
    const id = idOf(e);
    if (id === undefined) return;
    pointer(UP, e, id);
    release(e);
  });
  const cancel = (e) => {
    const id = idOf(e);
    if (id === undefined) return;
    pointer(CANCEL, e, id);
    release(e);
  };
  canvas.addEventListener('pointercancel', cancel);
  canvas.addEventListener('lostpointercapture', cancel);
  canvas.addEventListener('touchend', () => onGesture());
  canvas.addEventListener('contextmenu', (e) => e.preventDefault());
  document.addEventListener('gesturestart', (e) => e.preventDefault());

  addEventListener('keydown', (e) => {
    onGesture();
    if (e.key === 'Escape' && !e.repeat) push(KEY_DOWN, 0, 0, 0, ESCAPE, 0);
  });
  addEventListener('keyup', (e) => {
    if (e.key === 'Escape') push(KEY_UP, 0, 0, 0, ESCAPE, 0);
  });

  // The back gesture pops one history entry of our own; it becomes Escape and the entry is pushed again.
  history.pushState({ velmora: 1 }, '');
  addEventListener('popstate', () => {
    push(KEY_DOWN, 0, 0, 0, ESCAPE, 0);
    push(KEY_UP, 0, 0, 0, ESCAPE, 0);
    history.pushState({ velmora: 1 }, '');
  });

  return {
    // Moves queued records into the engine's buffer (a view valid only during this call).
    take(view) {
      const n = Math.min(count, Math.floor(view.length / RECORD));
      if (n === 0) return 0;
      view.set(records.subarray(0, n * RECORD));
      records.copyWithin(0, n * RECORD, count * RECORD);
      count -= n;
      overflowWarned = false;
      return n;
    },
  };
}
