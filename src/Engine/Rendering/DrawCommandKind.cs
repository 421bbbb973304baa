namespace Engine.Rendering;

/// <summary>What a draw-list record asks the host to do (layouts in docs/draw-list.md).</summary>
public enum DrawCommandKind
{
    None = 0,
    /// <summary>Start a camera's viewport, filling it with the background colour when it clears.</summary>
    BeginCamera = 1,
    /// <summary>Draw the asset's picture through the record's transform, tinted, clipped and masked.</summary>
    Sprite = 2,
    /// <summary>An interface image (the sprite layout).</summary>
    Image = 3,
    /// <summary>A run of text; the asset is the text itself.</summary>
    Text = 4,
    /// <summary>Clip later records to the record's rectangle until the matching pop.</summary>
    ClipPush = 5,
    /// <summary>Ends the innermost clip.</summary>
    ClipPop = 6,
    /// <summary>A filled rectangle through the record's transform.</summary>
    Rect = 7,
    /// <summary>One particle quad: centre, size, colour.</summary>
    Particle = 8,
    /// <summary>Clear a mask to transparent black.</summary>
    MaskClear = 9,
    /// <summary>Stamp the round brush, white, into a normalised rectangle of a mask.</summary>
    MaskStamp = 10,
    /// <summary>Lay (0, 0, 0, alpha) over a whole mask.</summary>
    MaskFill = 11,
}
