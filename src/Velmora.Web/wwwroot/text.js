// Text runs as the engine laid them out: each record is one run in its box, drawn at the engine's size and never
// re-flowed. The face is the one the engine's metrics were taken from.

(globalThis.velmoraBuilds ??= new Set()).add('%VELMORA_BUILD%');

export const FONT = "'Liberation Sans', Arial, sans-serif";
// The baseline's height above an em box's bottom, as a share of the font size (the engine's own).
const DESCENT = 0.2;
const ALIGN = ['left', 'center', 'right'];

// view: { ctx, ox, oy }, the context drawn into and where its top-left lies on the screen.
export function createText(view, strings, colour) {
  const fonts = new Map();

  function fontOf(size, bold, italic, family) {
    const px = Math.max(1, Math.round(size * 4) / 4);
    const key = family === FONT ? px * 4 + (bold ? 1 : 0) + (italic ? 2 : 0) : family + px + bold + italic;
    let font = fonts.get(key);
    if (font === undefined) {
      font = (italic ? 'italic ' : '') + (bold ? 'bold ' : '') + px + 'px ' + family;
      fonts.set(key, font);
    }
    return font;
  }

  // Fields: 1 text, 3–8 map of the box, 9–12 colour, 13 size, 14 alignment, 15 font, 20 flags.
  return function drawText(n, o) {
    const text = strings[n[o + 1]];
    if (text === undefined || text.length === 0) return;
    const alpha = n[o + 12];
    if (!(alpha > 0)) return;
    const a = n[o + 3], b = n[o + 4], c = n[o + 5], d = n[o + 6];
    const w = Math.hypot(a, b), h = Math.hypot(c, d);
    const ctx = view.ctx;
    if (!(w > 0) || !(h > 0)) return;
    const size = n[o + 13] > 0 ? n[o + 13] : h;
    const align = Math.min(8, Math.max(0, n[o + 14] | 0));
    const fontName = n[o + 15] >= 0 ? strings[n[o + 15]] : undefined;
    const flags = n[o + 20];
    const family = fontName ? "'" + fontName + "', " + FONT : FONT;
    // A frame lined up with the box, in pixels, so a turned or mirrored box turns its text too.
    ctx.setTransform(a / w, b / w, c / h, d / h, n[o + 7] - view.ox, n[o + 8] - view.oy);
    ctx.globalAlpha = Math.min(1, alpha);
    ctx.font = fontOf(size, (flags & 1) !== 0, (flags & 2) !== 0, family);
    ctx.textAlign = ALIGN[align % 3];
    ctx.textBaseline = 'alphabetic';
    const x = (align % 3) * w / 2;
    const row = Math.floor(align / 3);
    const y = row === 0 ? size * (1 - DESCENT) : row === 1 ? (h + size) / 2 - size * DESCENT : h - size * DESCENT;
    const css = colour(n[o + 9], n[o + 10], n[o + 11]);
    if ((flags & 4) !== 0) {
      // The stroke straddles the glyph edge, so twice the width puts the whole outline outside it.
      ctx.strokeStyle = css;
      ctx.lineJoin = 'round';
      ctx.lineWidth = 2 * Math.floor(flags / 256) / 100;
      ctx.strokeText(text, x, y, w);
    } else {
      ctx.fillStyle = css;
      ctx.fillText(text, x, y, w);
    }
  };
}
