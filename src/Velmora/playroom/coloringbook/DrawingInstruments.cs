namespace Velmora.ColoringBook;

/// <summary>The drawing tools of the colouring book's side panel.</summary>
public enum DrawingInstruments
{
    None = 0,
    Pen = 1,
    Brush = 2,
    Pencil = 3,
}
