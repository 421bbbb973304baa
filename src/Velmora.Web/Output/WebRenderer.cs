using Engine.Rendering;

namespace Velmora.Web;

/// <summary>
/// Packs the engine's draw list when step 7 hands it over; the page gets the packet once the frame is done, in one
/// call. A frame without drawing sends a header with no records, so the page still clears.
/// </summary>
internal sealed class WebRenderer : IRenderer
{
    private readonly DrawListPacker _packer = new();
    private readonly double[] _empty = new double[DrawListPacker.HeaderSize];
    private long _packedFrame = -1;

    /// <summary>The backing store size the next packet is made for.</summary>
    public int Width { get; set; } = 1;

    public int Height { get; set; } = 1;

    public void Submit(DrawList list)
    {
        _packer.Pack(list, Width, Height);
        _packedFrame = list.Frame;
    }

    /// <summary>Hands the frame's packet to the page; the views die when the call returns.</summary>
    public void Send(long frame)
    {
        if (_packedFrame == frame)
        {
            HostImports.Submit(_packer.Numbers, _packer.Bytes);
            return;
        }
        _empty[0] = DrawListPacker.PacketVersion;
        _empty[1] = frame;
        _empty[2] = Width;
        _empty[3] = Height;
        _empty[8] = _packer.StringGeneration;
        _empty[10] = DrawListPacker.WholeFrame;
        // The page clears for this one, so the next packet cannot be drawn over what it showed before.
        _packer.Forget();
        HostImports.Submit(_empty, Span<byte>.Empty);
    }
}
