using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// The commands of one frame in drawing order, each stamped with the transform and clip in force when
/// it was added. The buffers are kept from frame to frame, so recording allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[1024];

    // Vertices of the commands before each index, so that any range's cost is one subtraction.
    private int[] verticesBefore = new int[1025];

    public int Count { get; private set; }

    public Matrix4x4 World { get; set; } = Matrix4x4.Identity;

    public PixelRect? Clip { get; set; }

    public ref readonly DrawCommand this[int index] => ref commands[index];

    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
        World = Matrix4x4.Identity;
        Clip = null;
    }

    public void Add(DrawKind kind, Vector4 a, Vector4 b, int segments, uint color, string? text = null, int font = 0)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, Count * 2);
            Array.Resize(ref verticesBefore, (Count * 2) + 1);
        }

        var command = new DrawCommand(kind, World, Clip, a, b, segments, color, text, font);
        commands[Count] = command;
        verticesBefore[Count + 1] = verticesBefore[Count] + command.Vertices;
        Count++;
    }

    /// <summary>Puts <paramref name="command"/> in place of the one at <paramref name="index"/>, which makes as many vertices or more.</summary>
    public void Replace(int index, DrawCommand command) => commands[index] = command;

    public ReadOnlySpan<DrawCommand> Range(int start, int end) => commands.AsSpan(start, end - start);

    /// <summary>The vertices the commands from <paramref name="start"/> up to <paramref name="end"/> make.</summary>
    public int Vertices(int start, int end) => verticesBefore[end] - verticesBefore[start];
}
