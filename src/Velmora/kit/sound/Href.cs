/*
 * Turns marked-up text into drawn text, then works out where its links and pictures landed.
 * GetOutputText rewrites the links, records their vertex ranges and calls UpdatePictures, which
 * readies one pooled image per picture tag. OnGlyphsBuilt applies those indexes to the finished
 * vertices, places the images and fills each link's boxes, which OnPointerClick then tests. Both
 * stages count four vertices per character of the output string, tags included, so a change to how
 * the output is built must keep the indexes in step.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Velmora;

/// <summary>A link's target and the boxes its text covers, one per line.</summary>
public class HrefInfo
{
    public int startIndex;
    public int endIndex;
    public string name = "";
    public readonly List<RectF> boxes = new();
}

/// <summary>Raised with a tapped link's target.</summary>
public sealed class HrefClickEvent : ListenerList<Action<string>>
{
    public void Invoke(string value) => Raise(value, static (a, v) => a(v));
}

/// <summary>A text with tappable links ("&lt;a href=…&gt;…&lt;/a&gt;", drawn red) and inline pictures ("&lt;quad … /&gt;").</summary>
public class Href : Text, IPointerClick
{
    internal string m_OutputText = "";
    protected readonly List<Image> m_ImagesPool = new();
    private readonly List<int> m_ImagesVertexIndex = new();
    protected readonly List<HrefInfo> m_HrefInfos = new();
    internal HrefClickEvent m_OnHrefClick = new();
    [ThreadStatic] private static StringBuilder? s_TextBuilder;
    private static readonly Regex s_ImageRegex = new("<quad name=(.+?) size=(\\d*\\.?\\d+%?) width=(\\d*\\.?\\d+%?) />", RegexOptions.Singleline);
    /// <summary>
    /// The target ends at whitespace or a closing bracket and keeps any quotes; the lazy body ends
    /// at the first closing tag and may span lines.
    /// </summary>
    private static readonly Regex s_HrefRegex = new("<a href=([^>\\n\\s]+)>(.*?)(</a>)", RegexOptions.Singleline);
    [ThreadStatic] public static Func<string, Sprite?>? funLoadSprite;

    public HrefClickEvent onHrefClick
    {
        get => m_OnHrefClick;
        // A null is swapped for an empty event, so OnPointerClick can invoke it unchecked.
        set => m_OnHrefClick = value ?? new HrefClickEvent();
    }

    public IReadOnlyList<HrefInfo> HrefInfos => m_HrefInfos;

    protected override string GetOutputText(string source)
    {
        var b = s_TextBuilder ??= new StringBuilder();
        b.Clear();
        m_HrefInfos.Clear();
        int index = 0;
        foreach (Match m in s_HrefRegex.Matches(source))
        {
            b.Append(source, index, m.Index - index);
            b.Append("<color = red>");
            var group = m.Groups[2];
            // With "Go " before a link on "here", the builder holds 3 + 13 characters at this
            // point, so the range is 64 to 79: characters 16 to 19, four vertices each.
            m_HrefInfos.Add(new HrefInfo { startIndex = b.Length * 4, endIndex = (b.Length + group.Length) * 4 - 1, name = m.Groups[1].Value });
            b.Append(group.Value);
            b.Append("</color>");
            index = m.Index + m.Length;
        }
        b.Append(source, index, source.Length - index);
        m_OutputText = b.ToString();
        // Matched on the output rather than the source, since the added colour tags shift the
        // characters after them.
        UpdatePictures(m_OutputText);
        return m_OutputText;
    }

    private void UpdatePictures(string output)
    {
        m_ImagesVertexIndex.Clear();
        int count = 0;
        foreach (Match m in s_ImageRegex.Matches(output))
        {
            // The fourth vertex of the tag's first character: a tag at character 5 gives 23.
            m_ImagesVertexIndex.Add(m.Index * 4 + 3);
            m_ImagesPool.RemoveAll(i => !i.IsAlive());
            // An empty pool first adopts the images already among the children, so they are reused
            // before new ones are made.
            if (m_ImagesPool.Count == 0) m_ImagesPool.AddRange(GetComponentsInChildren<Image>(includeInactive: true));
            count++;
            if (m_ImagesPool.Count < count)
            {
                var r = RectTransform.Create("Picture", SceneObject);
                r.SceneObject.Layer = SceneObject.Layer;
                r.LocalPosition = Vector3.Zero;
                r.LocalScale = Vector3.One;
                m_ImagesPool.Add(r.SceneObject.AddComponent<Image>());
            }
            var image = m_ImagesPool[count - 1];
            string name = m.Groups[1].Value;
            if (image.Sprite == null || image.Sprite.Name != name) image.Sprite = funLoadSprite != null ? funLoadSprite(name) : AssetLibrary.Load<Sprite>(name);
            if (float.TryParse(m.Groups[2].Value.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out float size))
                image.RectTransform.SizeDelta = new Vector2(size, size);
            image.Enabled = true;
        }
        // Spare images are switched off, not destroyed, so a later text can use them. The live
        // check is needed because dead ones are pruned only when a picture tag matches.
        for (int i = count; i < m_ImagesPool.Count; i++)
            if (m_ImagesPool[i].IsAlive()) m_ImagesPool[i].Enabled = false;
    }

    protected override void OnGlyphsBuilt(List<Vector2> vertices)
    {
        for (int i = 0; i < m_ImagesVertexIndex.Count && i < m_ImagesPool.Count; i++)
        {
            int at = m_ImagesVertexIndex[i];
            if (at >= vertices.Count) continue;
            var image = m_ImagesPool[i];
            var half = image.RectTransform.SizeDelta * 0.5f;
            image.RectTransform.LocalPosition = new Vector3(vertices[at] + half, 0);
            // Three of the four corners become one point, so the tag's first character encloses no
            // area behind the picture.
            for (int k = 1; k <= 3; k++) vertices[at - k] = vertices[at - 3];
        }
        m_ImagesVertexIndex.Clear();
        foreach (var info in m_HrefInfos)
        {
            info.boxes.Clear();
            // A link that starts beyond the built vertices is left without boxes and so cannot be
            // tapped.
            if (info.startIndex >= vertices.Count) continue;
            var box = Box(vertices[info.startIndex]);
            for (int i = info.startIndex + 1; i < info.endIndex && i < vertices.Count; i++)
            {
                var p = vertices[i];
                // A vertex left of the box means the text wrapped: a link running from x 200 to
                // 260 and on from x 0 gets two boxes.
                if (p.X < box.X)
                {
                    info.boxes.Add(box);
                    box = Box(p);
                }
                else box = Grow(box, p);
            }
            info.boxes.Add(box);
        }
    }

    private static RectF Box(Vector2 p) => new(p.X, p.Y, 0, 0);

    private static RectF Grow(RectF r, Vector2 p)
    {
        float x0 = MathF.Min(r.X, p.X), y0 = MathF.Min(r.Y, p.Y);
        float x1 = MathF.Max(r.X + r.Width, p.X), y1 = MathF.Max(r.Y + r.Height, p.Y);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        _ = GlyphVertices;
        var local = RectTransform.ScreenToLocalPoint(pointer.Position, pointer.PressCamera);
        // The first box hit wins, and the return limits a click to one event even where boxes
        // overlap.
        foreach (var info in m_HrefInfos)
            foreach (var box in info.boxes)
                if (box.Contains(local))
                {
                    m_OnHrefClick.Invoke(info.name);
                    return;
                }
    }
}

/// <summary>Listens to its linked text; a tapped link does nothing here (scenes bind their own reactions).</summary>
public class ClickHref : Behaviour
{
    internal Href? textPic;

    public void OnHrefClick(string hrefName)
    {
    }

    protected override void OnAwake() => textPic = GetComponent<Href>();

    protected override void OnEnable() => textPic?.onHrefClick.AddListener(OnHrefClick);

    protected override void OnDisable() => textPic?.onHrefClick.RemoveListener(OnHrefClick);
}
