using Engine.Rendering;

namespace Velmora.PharmacyPills;

/// <summary>One kind of pill: its colour, the falling picture and the progress bar's two pictures.</summary>
public class TabletData
{
    internal TabletType _type = TabletType.Blue;
    internal Sprite? _spriteTabletGame;
    internal Sprite? _spriteProgressBarTablet;
    internal Sprite? _spriteProgressBarFill;

    public TabletType Type => _type;
    public Sprite? SpriteTabletGame => _spriteTabletGame;
    public Sprite? SpriteProgressBarTablet => _spriteProgressBarTablet;
    public Sprite? SpriteProgressBarFill => _spriteProgressBarFill;
}

/// <summary>The two sizes of pill package.</summary>
public enum PackageType
{
    small = 0,
    big = 1,
}
