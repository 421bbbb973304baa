namespace Engine.Rendering;

/// <summary>What a draw-list record asks the host to do.</summary>
public enum DrawCommandKind
{
    None = 0,
    /// <summary>Fill the screen with the record's colour (a camera's background).</summary>
    Clear = 1,
    /// <summary>Draw the asset's picture through the record's transform, tinted by its colour.</summary>
    Sprite = 2,
    /// <summary>An interface image (same fields as a sprite).</summary>
    Image = 3,
    /// <summary>A run of text; the asset is the text itself.</summary>
    Text = 4,
    /// <summary>Clip later records to the record's screen rectangle until the matching pop.</summary>
    ClipPush = 5,
    ClipPop = 6,
}
