using Brisko;
using Brisko.Audio;
using Engine;

namespace Velmora.ColoringBook;

/// <summary>
/// The brush the child paints with, shown under the finger; while it is on the easel its sound loops. The loop is
/// started only when it is not already playing, so a second arrival on the easel never leaves a loop behind.
/// </summary>
public class Instrument : Behaviour
{
    internal DrawingInstruments _drawingInstrument;
    internal string _drawSound = "";
    internal PlayingSound? _drawPlayingSound;
    private Action? _start, _stop;

    public DrawingInstruments drawingInstrument => _drawingInstrument;

    /// <summary>Whether this brush's loop is playing now.</summary>
    public bool IsSounding => _drawPlayingSound != null && _drawPlayingSound.IsLive;

    public void EnableSound()
    {
        if (string.IsNullOrEmpty(_drawSound) || IsSounding) return;
        _drawPlayingSound = AudioController.PlaySound(_drawSound, StreamGroup.FX, 1f, true);
    }

    public void DisableSound()
    {
        if (IsSounding) _drawPlayingSound!.Stop();
        _drawPlayingSound = null;
    }

    protected override void OnEnable()
    {
        _start ??= EnableSound;
        _stop ??= DisableSound;
        MolbertArea.OnStartDraw += _start;
        MolbertArea.OnEndDraw += _stop;
        DrawingArea.OnPointerUp += _stop;
    }

    protected override void OnDisable()
    {
        MolbertArea.OnStartDraw -= _start;
        MolbertArea.OnEndDraw -= _stop;
        DrawingArea.OnPointerUp -= _stop;
        DisableSound();
    }
}
