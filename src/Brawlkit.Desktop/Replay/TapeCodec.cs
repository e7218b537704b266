namespace Brawlkit.Desktop.Replay;

/// <summary>
/// The frames of a tape as bytes: each frame is a byte of flags naming what changed since the frame before, then only
/// those fields. A steady run (the same delta, the same screen, a finger held still) costs one byte a frame before
/// compression.
/// </summary>
internal static class TapeCodec
{
    [Flags]
    private enum Changed : byte
    {
        Delta = 1, Screen = 2, Paused = 4, Held = 8, Taps = 16, Pointer = 32, Buttons = 64, Analog = 128,
    }

    public static void Write(BinaryWriter w, in TapeFrame f, in TapeFrame prev)
    {
        var c = default(Changed);
        if (BitConverter.SingleToInt32Bits(f.delta) != BitConverter.SingleToInt32Bits(prev.delta)) c |= Changed.Delta;
        if (f.screenWidth != prev.screenWidth || f.screenHeight != prev.screenHeight || f.fullScreen != prev.fullScreen) c |= Changed.Screen;
        if (f.paused != prev.paused) c |= Changed.Paused;
        if (f.held0 != prev.held0 || f.held1 != prev.held1) c |= Changed.Held;
        if ((f.taps0 | f.taps1) != 0) c |= Changed.Taps;
        if (f.pointer != prev.pointer) c |= Changed.Pointer;
        if (f.pointerHeld != prev.pointerHeld || f.pointerTap) c |= Changed.Buttons;
        if (f.stick != prev.stick || f.scroll != 0f) c |= Changed.Analog;

        w.Write((byte)c);
        if (c.HasFlag(Changed.Delta)) w.Write(f.delta);
        if (c.HasFlag(Changed.Screen)) { w.Write(f.screenWidth); w.Write(f.screenHeight); w.Write(f.fullScreen); }
        if (c.HasFlag(Changed.Paused)) w.Write(f.paused);
        if (c.HasFlag(Changed.Held)) { w.Write(f.held0); w.Write(f.held1); }
        if (c.HasFlag(Changed.Taps)) { w.Write(f.taps0); w.Write(f.taps1); }
        if (c.HasFlag(Changed.Pointer)) { w.Write(f.pointer.X); w.Write(f.pointer.Y); }
        if (c.HasFlag(Changed.Buttons)) w.Write((byte)((f.pointerHeld ? 1 : 0) | (f.pointerTap ? 2 : 0)));
        if (c.HasFlag(Changed.Analog)) { w.Write(f.stick.X); w.Write(f.stick.Y); w.Write(f.scroll); }
    }

    /// <summary>The next frame after <paramref name="prev"/>; false at the end of the stream.</summary>
    public static bool TryRead(BinaryReader r, in TapeFrame prev, out TapeFrame f)
    {
        f = prev;
        int first = r.BaseStream.ReadByte();
        if (first < 0) return false;
        var c = (Changed)first;
        if (c.HasFlag(Changed.Delta)) f.delta = r.ReadSingle();
        if (c.HasFlag(Changed.Screen)) { f.screenWidth = r.ReadInt32(); f.screenHeight = r.ReadInt32(); f.fullScreen = r.ReadBoolean(); }
        if (c.HasFlag(Changed.Paused)) f.paused = r.ReadBoolean();
        if (c.HasFlag(Changed.Held)) { f.held0 = r.ReadUInt64(); f.held1 = r.ReadUInt64(); }
        if (c.HasFlag(Changed.Taps)) { f.taps0 = r.ReadUInt64(); f.taps1 = r.ReadUInt64(); }
        else f.taps0 = f.taps1 = 0;
        if (c.HasFlag(Changed.Pointer)) f.pointer = new(r.ReadSingle(), r.ReadSingle());
        if (c.HasFlag(Changed.Buttons))
        {
            byte b = r.ReadByte();
            f.pointerHeld = (b & 1) != 0;
            f.pointerTap = (b & 2) != 0;
        }
        else f.pointerTap = false;
        if (c.HasFlag(Changed.Analog)) { f.stick = new(r.ReadSingle(), r.ReadSingle()); f.scroll = r.ReadSingle(); }
        else f.scroll = 0f;
        return true;
    }
}
