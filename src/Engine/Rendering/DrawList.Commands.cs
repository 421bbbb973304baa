using System.Numerics;

namespace Engine.Rendering;

/// <summary>The records a frame's list can hold.</summary>
public sealed partial class DrawList
{
    /// <summary>
    /// Appends a record placed by a map in screen pixels (origin bottom-left, v up), as interface drawers do; it is
    /// stored as a canvas map.
    /// </summary>
    public void Add(DrawCommandKind kind, int assetId, int nameId, in ScreenTransform transform, Color color,
        int sortingLayer = 0, int sortingOrder = 0, int flags = 0)
    {
        switch (kind)
        {
            case DrawCommandKind.ClipPush:
                var r = transform.Bounds;
                PushClip(r.X, CanvasHeight - r.Y - r.W, r.Z, r.W, nameId);
                return;
            case DrawCommandKind.ClipPop:
                PopClip();
                return;
        }
        int at = Begin(kind);
        _buffer[at + FieldAsset] = assetId;
        _buffer[at + FieldName] = nameId;
        Put(at, transform.FromScreen(CanvasHeight));
        Put(at, FieldColor, color);
        _buffer[at + FieldFlags] = flags;
        _buffer[at + FieldLayer] = sortingLayer;
        _buffer[at + FieldOrder] = sortingOrder;
        if (kind == DrawCommandKind.Text)
        {
            // An interface run's box is its em box, so its height is the font size; font 0 would name a real string.
            _buffer[at + FieldFontSize] = Math.Sqrt(transform.C * transform.C + transform.D * transform.D);
            _buffer[at + FieldFont] = -1;
            return;
        }
        _buffer[at + FieldMask] = -1;
        _buffer[at + FieldMaskAlpha] = 1;
    }

    /// <summary>A sprite or image through a canvas map, with its clip shares (left, right, bottom, top) and mask.</summary>
    public void AddSprite(DrawCommandKind kind, int assetId, int nameId, in ScreenTransform canvasTransform, Color color,
        Vector4 clip, int maskId, int maskMode, float maskAlpha, int flags, int sortingLayer, int sortingOrder)
    {
        int at = Begin(kind);
        _buffer[at + FieldAsset] = assetId;
        _buffer[at + FieldName] = nameId;
        Put(at, canvasTransform);
        Put(at, FieldColor, color);
        Put(at, FieldClip, clip.X, clip.Y, clip.Z, clip.W);
        _buffer[at + FieldMask] = maskId;
        _buffer[at + FieldMaskMode] = maskMode;
        _buffer[at + FieldMaskAlpha] = maskAlpha;
        _buffer[at + FieldFlags] = flags;
        _buffer[at + FieldLayer] = sortingLayer;
        _buffer[at + FieldOrder] = sortingOrder;
    }

    /// <summary>A filled rectangle through a canvas map.</summary>
    public void AddRect(int nameId, in ScreenTransform canvasTransform, Color color)
    {
        int at = Begin(DrawCommandKind.Rect);
        _buffer[at + FieldAsset] = -1;
        _buffer[at + FieldName] = nameId;
        Put(at, canvasTransform);
        Put(at, FieldColor, color);
    }

    /// <summary>
    /// A text in the box a canvas map places; font size in pixels, alignment 0–8 (rows top to bottom, left to
    /// right), font as a string id (−1 the default).
    /// </summary>
    public void AddText(int textId, int nameId, in ScreenTransform canvasTransform, Color color, double fontSize, int alignment, int fontId)
    {
        int at = Begin(DrawCommandKind.Text);
        _buffer[at + FieldAsset] = textId;
        _buffer[at + FieldName] = nameId;
        Put(at, canvasTransform);
        Put(at, FieldColor, color);
        _buffer[at + FieldFontSize] = fontSize;
        _buffer[at + FieldAlignment] = alignment;
        _buffer[at + FieldFont] = fontId;
    }

    /// <summary>Clips later records to a canvas rectangle (x, y from the top-left) until <see cref="PopClip"/>.</summary>
    public void PushClip(double x, double y, double width, double height, int nameId = -1)
    {
        int at = Begin(DrawCommandKind.ClipPush);
        _buffer[at + FieldName] = nameId;
        Put(at, FieldRect, x, y, width, height);
    }

    /// <summary>Ends the innermost clip.</summary>
    public void PopClip() => Begin(DrawCommandKind.ClipPop);

    internal void BeginCamera(Camera camera, int nameId)
    {
        int at = Begin(DrawCommandKind.BeginCamera);
        var r = camera.PixelRect;
        _buffer[at + FieldName] = nameId;
        Put(at, FieldRect, r.X, CanvasHeight - r.Y - r.Height, r.Width, r.Height);
        Put(at, FieldColor, camera.BackgroundColor);
        _buffer[at + FieldClears] = camera.ClearMode == CameraClearMode.SolidColor ? 1 : 0;
        _buffer[at + FieldTarget] = camera.TargetTexture?.Id ?? -1;
    }

    internal void AddParticle(Camera camera, Vector2 world, float size, Color color, int assetId, int nameId)
    {
        int at = Begin(DrawCommandKind.Particle);
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        _buffer[at + FieldAsset] = assetId;
        _buffer[at + FieldName] = nameId;
        Put(at, FieldRect, s.X, CanvasHeight - s.Y, size * camera.PixelsPerUnit, 0);
        Put(at, FieldColor, color);
    }

    internal void AddMask(in MaskOperation op)
    {
        int at = Begin(op.Kind);
        _buffer[at + FieldMaskId] = op.Texture.Id;
        _buffer[at + FieldMaskWidth] = op.Texture.Width;
        _buffer[at + FieldMaskHeight] = op.Texture.Height;
        Put(at, FieldMaskArea, op.Area.X, op.Area.Y, op.Area.Width, op.Area.Height);
        _buffer[at + FieldSoftness] = op.Softness;
        _buffer[at + FieldAlpha] = op.Alpha;
    }
}
