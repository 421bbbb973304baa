using System.Globalization;
using Brisko.SceneManagement;
using Engine;

namespace Brisko;

/// <summary>Base of the loading-screen components: they follow the load progress while enabled.</summary>
public abstract class LoadingProgressListener : Behaviour
{
    private Action<float>? _onProgress;

    protected override void OnEnable()
    {
        _onProgress ??= OnProgress;
        Clear();
        SceneLoaderBase.OnLoadProgressChange += _onProgress;
    }

    protected override void OnDisable()
    {
        if (_onProgress != null) SceneLoaderBase.OnLoadProgressChange -= _onProgress;
    }

    protected abstract void Clear();

    protected abstract void OnProgress(float p);
}

/// <summary>An image whose fill amount shows the load progress.</summary>
public sealed class LoadingIndicator : LoadingProgressListener
{
    public IFillImage? indicator;

    protected override void Clear()
    {
        if (indicator != null) indicator.FillAmount = 0;
    }

    protected override void OnProgress(float p)
    {
        if (indicator != null) indicator.FillAmount = p;
    }
}

/// <summary>A text showing the load progress as a percentage ("P1" in the current culture).</summary>
public sealed class LoadingPercent : LoadingProgressListener
{
    public ITextField? percent_field;

    protected override void Clear()
    {
        if (percent_field != null) percent_field.Text = "";
    }

    protected override void OnProgress(float p)
    {
        if (percent_field != null) percent_field.Text = p.ToString("P1", CultureInfo.CurrentCulture);
    }
}

/// <summary>A bar whose upper anchor spans the load progress of its parent's width.</summary>
public sealed class LoadingProgressRect : LoadingProgressListener
{
    public IAnchorRect? rect;

    protected override void Clear()
    {
        if (rect != null) rect.AnchorMax = new System.Numerics.Vector2(0, 1);
    }

    protected override void OnProgress(float p)
    {
        if (rect != null) rect.AnchorMax = new System.Numerics.Vector2(p, 1);
    }
}
