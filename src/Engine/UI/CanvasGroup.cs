namespace Engine.UI;

/// <summary>Fades, and optionally blocks or disables, a whole subtree of interface elements.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything below; clamped to 0–1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the subtree's elements can be hit.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the subtree's controls react.</summary>
    public bool Interactable { get; set; } = true;
}
