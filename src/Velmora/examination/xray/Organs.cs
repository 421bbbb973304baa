using System.Collections;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.XRay;

/// <summary>An organ on the X-ray: the sick one fades in as the handle moves over the patient, and shows its problem at the end.</summary>
public abstract class Organs : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    internal SceneObject? _coloredGO;
    public bool isProblem;

    private Action<float>? _moved;

    protected override void OnEnable()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        _moved ??= Moved;
        Joistick.OnMoveJoistick += _moved;
    }

    protected override void OnDisable() => Joistick.OnMoveJoistick -= _moved;

    private void Moved(float progress)
    {
        if (!isProblem || spriteRenderer == null) return;
        var c = spriteRenderer.Color;
        spriteRenderer.Color = new Color(c.R, c.G, c.B, Math.Clamp(progress, 0f, 1f));
    }

    /// <summary>The plain organ fades out over the coloured one; after a second its problem is voiced.</summary>
    protected IEnumerator Reveal(string clip)
    {
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
        _coloredGO?.SetActive(true);
        var plain = spriteRenderer;
        if (plain != null)
            Tween.Value(() => 1f, v => plain.Color = new Color(plain.Color.R, plain.Color.G, plain.Color.B, v), 0f, 1f, this);
        yield return new WaitSeconds(1f);
        AudioController.PlaySound(clip);
        if (plain != null) plain.Material.Color = new Color(plain.Color.R, plain.Color.G, plain.Color.B, 1f);
    }
}

/// <summary>The lungs: sick with an infection on every other visit.</summary>
public class Lungs : Organs
{
    public const string ProblemClip = "LungsProblem";

    public ParticleSystem? infectionParticle;

    public void OnCompleteDrying() => StartRoutine(Reveal(ProblemClip));
}

/// <summary>The skeleton on the picture: faint while scanning, opaque once the scan is done.</summary>
public class Skeleton : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    private Action? _done;

    protected override void OnEnable()
    {
        _done ??= Opaque;
        Joistick.OnCompleteMoveJoistic += _done;
    }

    protected override void OnDisable() => Joistick.OnCompleteMoveJoistic -= _done;

    protected override void OnStart() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    private void Opaque()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) return;
        var c = spriteRenderer.Color;
        spriteRenderer.Color = new Color(c.R, c.G, c.B, 1f);
    }
}

/// <summary>The picture's scan stripes.</summary>
public class Stripes : Behaviour
{
    internal SpriteRenderer? _stripesSR;

    /// <summary>Not called by the cabinet.</summary>
    public void SetActiveStripes()
    {
        if (_stripesSR != null) _stripesSR.Color = Color.White;
    }
}
