using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Which way a slider or a scrollbar grows.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
