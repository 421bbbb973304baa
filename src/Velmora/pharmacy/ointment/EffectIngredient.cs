using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Extension;

namespace Velmora.PharmacyOintment;

/// <summary>
/// What an ingredient does in the mortar: its opening clip, stars, the colour it gives the mixture and its sounds.
/// The clip tells it, by an event at <see cref="_timeEvent"/>, that the ingredient has opened.
/// </summary>
public class EffectIngredient : Behaviour, IAnimationEventReceiver
{
    internal Animator? _animator;
    internal AnimationClip? _AnimationClipOpenIngredient;
    internal SpriteRenderer? _sprite;
    internal ParticleSystem? _particle;
    internal Color _color = Color.White;
    internal string? _soundOnEnabled;
    internal string _soundOnPourOut = "AddAromaIntoWater";
    internal float _timeEvent = 0.73f;

    private bool _finished;

    public event Action? AnimationFinish;

    public Color Color => _color;

    public void DisbleIngredient()
    {
        if (_finished) return;
        _finished = true;
        AnimationFinish?.Invoke();
    }

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName != nameof(DisbleIngredient)) return false;
        DisbleIngredient();
        return true;
    }

    protected override void OnStart()
    {
        if (_animator != null) _animator.Enabled = false;
        var clip = _AnimationClipOpenIngredient;
        if (clip == null)
        {
            EngineLog.Error("EffectIngredient on " + Name + " has no opening clip; the ingredient would never leave the mortar");
            return;
        }
        float at = _timeEvent;
        // Refused, the event would never come and the mortar would wait for ever: it goes to the clip's end instead.
        if (float.IsNaN(at) || at < 0 || at > clip.Length)
        {
            EngineLog.Warning("EffectIngredient on " + Name + ": the event at " + at.ToString(CultureInfo.InvariantCulture)
                + " s lies outside clip " + clip.Name + "; it comes at the clip's end");
            at = clip.Length;
        }
        clip.AddAnimationEvent(at, nameof(DisbleIngredient));
    }
}
