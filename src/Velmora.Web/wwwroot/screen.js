// The backing store follows the canvas's CSS size times the device pixel ratio (at most 2, which is as sharp as a
// child's screen needs and a quarter of the pixels of 4). Changes are applied at the start of the next frame, once.

const MAX_PIXEL_RATIO = 2;

export function createScreen(canvas, insets) {
  let dirty = true;
  let rect = canvas.getBoundingClientRect();
  const mark = () => { dirty = true; };
  addEventListener('resize', mark);
  addEventListener('orientationchange', mark);
  globalThis.visualViewport?.addEventListener('resize', mark);
  const px = (v) => parseFloat(v) || 0;

  return {
    // Gives true when the screen changed and was reported.
    apply(setScreen) {
      if (!dirty) return false;
      dirty = false;
      const ratio = Math.min(globalThis.devicePixelRatio || 1, MAX_PIXEL_RATIO);
      rect = canvas.getBoundingClientRect();
      const width = Math.max(1, Math.round((rect.width || innerWidth) * ratio));
      const height = Math.max(1, Math.round((rect.height || innerHeight) * ratio));
      if (canvas.width !== width) canvas.width = width;
      if (canvas.height !== height) canvas.height = height;
      const s = getComputedStyle(insets);
      const portrait = height > width;
      setScreen(width, height, portrait ? 1 : 3,
        px(s.paddingLeft) * ratio, px(s.paddingBottom) * ratio, px(s.paddingRight) * ratio, px(s.paddingTop) * ratio);
      return true;
    },
    // A client point in the engine's screen convention: backing pixels, origin bottom-left.
    toScreen(clientX, clientY, out) {
      const sx = rect.width > 0 ? canvas.width / rect.width : 1;
      const sy = rect.height > 0 ? canvas.height / rect.height : 1;
      out[0] = (clientX - rect.left) * sx;
      out[1] = canvas.height - (clientY - rect.top) * sy;
    },
    // A backing point (origin top-left) in CSS pixels of the page.
    toCss(x, y) {
      return { x: rect.left + x * (rect.width / canvas.width), y: rect.top + y * (rect.height / canvas.height) };
    },
  };
}
