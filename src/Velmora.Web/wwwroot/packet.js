// The draw packet's layout (docs/draw-list.md, "The host packet"): the header's fields, the entry sizes, the record
// kinds and the records' fields, by name, for the renderer and the test page's probes alike.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

// Header fields, then the header's size.
export const FRAME = 1, WIDTH = 2, HEIGHT = 3, RECORDS = 4, STRING_ENTRIES = 5, RASTER_ENTRIES = 6, CLOSED_CLIPS = 7;
export const GENERATION = 8, RUN_ENTRIES = 9, DAMAGE_ENTRIES = 10, HEADER = 11;
export const STRING_ENTRY = 3, RASTER_ENTRY = 6, STRIDE = 24, SPRITE_ENTRY = 7, RUN_ENTRY = 7, DAMAGE_ENTRY = 4;
// Record kinds.
export const CAMERA = 1, SPRITE = 2, IMAGE = 3, TEXT = 4, CLIP_PUSH = 5, CLIP_POP = 6, RECT = 7, PARTICLE = 8;
export const MASK_CLEAR = 9, MASK_STAMP = 10, MASK_FILL = 11;
// Record fields.
export const ASSET = 1, NAME = 2, MAP = 3, BOX = 3, COLOUR = 9, CUT = 13, MASK = 17, MASK_MODE = 18, MASK_ALPHA = 19, FLAGS = 20;
export const CLEARS = 13, MASK_WIDTH = 2, AREA = 4, SOFTNESS = 8, ALPHA = 9;
// Where a radial fill starts, by origin (bottom, right, top, left), as canvas angles (y down).
export const RADIAL_START = [Math.PI / 2, 0, -Math.PI / 2, Math.PI];

// Where the records begin: past the header and the string and raster entries.
export function recordsAt(numbers) {
  return HEADER + numbers[STRING_ENTRIES] * STRING_ENTRY + numbers[RASTER_ENTRIES] * RASTER_ENTRY;
}
