using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// An <see cref="InputState"/> as bytes: keys and pad buttons as bits, pad axes, pointer, wheel,
/// screen size, pad connection, then the scripted on-screen controls sorted by name. Two states
/// that read the same give the same bytes, so a frame that changes nothing records nothing.
/// </summary>
public static class InputSnapshot
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    /// <summary>More on-screen controls than any scene has: a larger count is a broken file.</summary>
    private const int MaxVirtualControls = 4096;

    public static byte[] Capture(InputState state)
    {
        var bytes = new MemoryStream(64);
        CaptureInto(state, bytes);
        return bytes.ToArray();
    }

    /// <summary>Writes the state's bytes into <paramref name="bytes"/> from its start; a recorder reuses one stream for every frame.</summary>
    public static void CaptureInto(InputState state, MemoryStream bytes)
    {
        bytes.SetLength(0);
        using var w = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true);
        WriteBits(w, Keys.Length, i => state.IsKeyHeld(Keys[i]));
        WriteBits(w, Buttons.Length, i => state.IsGamepadButtonHeld(Buttons[i]));
        foreach (var a in Axes) w.Write(state.GetGamepadAxis(a));
        Write(w, state.MousePosition);
        Write(w, state.Scroll);
        Write(w, state.ScreenSize);
        w.Write(state.GamepadConnected);
        var buttons = state.VirtualButtons.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
        VarInt.Write(w, buttons.Length);
        foreach (var (name, held) in buttons) { w.Write(name); w.Write(held); }
        var axes = state.VirtualAxes.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
        VarInt.Write(w, axes.Length);
        foreach (var (name, value) in axes) { w.Write(name); w.Write(value); }
        w.Flush();
    }

    /// <exception cref="InvalidDataException">The bytes are not a captured state.</exception>
    public static void Apply(byte[] snapshot, InputState state)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(snapshot, writable: false));
            ReadBits(r, Keys.Length, (i, on) => state.SetKey(Keys[i], on));
            ReadBits(r, Buttons.Length, (i, on) => state.SetGamepadButton(Buttons[i], on));
            foreach (var a in Axes) state.SetGamepadAxis(a, r.ReadSingle());
            state.MousePosition = ReadVector(r);
            state.Scroll = ReadVector(r);
            state.ScreenSize = ReadVector(r);
            state.GamepadConnected = r.ReadBoolean();
            int buttons = VarInt.ReadCount(r, MaxVirtualControls);
            for (int i = 0; i < buttons; i++) state.SetVirtualButton(r.ReadString(), r.ReadBoolean());
            int axes = VarInt.ReadCount(r, MaxVirtualControls);
            for (int i = 0; i < axes; i++) state.SetVirtualAxis(r.ReadString(), r.ReadSingle());
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("An input state in the replay is cut short.", e);
        }
    }

    private static void WriteBits(BinaryWriter w, int count, Func<int, bool> held)
    {
        for (int start = 0; start < count; start += 8)
        {
            byte b = 0;
            for (int i = 0; i < 8 && start + i < count; i++)
                if (held(start + i)) b |= (byte)(1 << i);
            w.Write(b);
        }
    }

    private static void ReadBits(BinaryReader r, int count, Action<int, bool> set)
    {
        for (int start = 0; start < count; start += 8)
        {
            byte b = r.ReadByte();
            for (int i = 0; i < 8 && start + i < count; i++) set(start + i, (b & (1 << i)) != 0);
        }
    }

    private static void Write(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
