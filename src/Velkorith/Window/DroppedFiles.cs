using Raylib_cs;
using Velkorith.Engine.Input;

namespace Velkorith.Window;

/// <summary>Files dropped onto the window since the last frame, handed to the game as input.</summary>
public static class DroppedFiles
{
    public static unsafe void Read(InputState input)
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }

        var files = Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path)
                {
                    input.Drop(path);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }
}
