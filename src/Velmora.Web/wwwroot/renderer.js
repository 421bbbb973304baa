// Draws the frame that C# handed over. The views passed to submit() point into WebAssembly memory and die when the
// call returns, so they are copied at once into arrays kept from frame to frame; drawing happens after Frame returns.
// The frame header is: frame number, backing width, backing height, number of draw commands.

export function createRenderer(canvas, clearColour) {
  const ctx = canvas.getContext('2d', { alpha: false });
  let numbers = new Float64Array(1024);
  let bytes = new Uint8Array(4096);
  let numberCount = 0;
  let byteCount = 0;

  return {
    submit(numberView, byteView) {
      if (numberView.length > numbers.length) numbers = new Float64Array(Math.max(numberView.length, numbers.length * 2));
      if (byteView.length > bytes.length) bytes = new Uint8Array(Math.max(byteView.length, bytes.length * 2));
      numberView.copyTo(numbers);
      if (byteView.length > 0) byteView.copyTo(bytes);
      numberCount = numberView.length;
      byteCount = byteView.length;
    },
    draw() {
      if (numberCount === 0) return;
      ctx.setTransform(1, 0, 0, 1, 0, 0);
      ctx.fillStyle = clearColour;
      ctx.fillRect(0, 0, canvas.width, canvas.height);
    },
    get frame() { return numberCount > 0 ? numbers[0] : 0; },
    get byteCount() { return byteCount; },
  };
}
