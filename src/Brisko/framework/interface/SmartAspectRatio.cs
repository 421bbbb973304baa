using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Brisko;

/// <summary>
/// Widens or narrows its camera's orthographic size once at start, so that screens wider than the default aspect
/// show about the view width the default aspect would; then removes itself.
/// </summary>
public sealed class SmartAspectRatio : Behaviour
{
    /// <summary>An aspect and its share of correction: 0 none, 1 half, 2 full.</summary>
    public sealed class Aspect
    {
        public int x;
        public int y;
        public float type;

        public Aspect()
        {
        }

        public Aspect(int x, int y, float type)
        {
            this.x = x;
            this.y = y;
            this.type = type;
        }
    }

    public int defaultAspectX = 16;
    public int defaultAspectY = 9;

    public List<Aspect> aspects =
    [
        new(13, 6, 1), new(37, 18, 1), new(18, 9, 1), new(16, 9, 0),
        new(17, 10, 2), new(16, 10, 2), new(3, 2, 1), new(4, 3, 1),
    ];

    protected override void OnAwake()
    {
        Apply();
        Destroy(this);
    }

    private void Apply()
    {
        var camera = GetComponent<Camera>();
        int w = Screen.Width, h = Screen.Height;
        if (camera == null || w <= 0 || h <= 0 || defaultAspectX <= 0 || defaultAspectY <= 0) return;
        float r = Math.Max(w, h) / (float)Math.Min(w, h);
        float b = h < w ? defaultAspectX / (float)defaultAspectY : defaultAspectY / (float)defaultAspectX;
        if (Approximately(r, b)) return;
        float d = MathF.Round(r * 100f) / 100f;
        foreach (var e in aspects)
        {
            if (e == null || e.y == 0) continue;
            float entry = (int)(e.x / (float)e.y * 100f) / 100f;
            if (!(d > entry || Approximately(d, entry))) continue;
            if (e.type != 0) camera.OrthographicSize = SizeForAspect(camera.OrthographicSize, camera.Aspect, e.type, b);
            return;
        }
    }

    /// <summary>The size that keeps (type 2) or half keeps (type 1) the view width of the default aspect.</summary>
    public static float SizeForAspect(float size, float aspect, float fraction, float defaultAspect) =>
        size * defaultAspect / (aspect + (1f - fraction / 2f) * (defaultAspect - aspect));

    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
