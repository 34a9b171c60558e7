using System.Runtime.InteropServices;

namespace Velkorith.Cli;

/// <summary>What a path names, as the OS sees it: .NET tells a FIFO or a device apart from a file nowhere.</summary>
public static partial class FileKind
{
    public enum Kind
    {
        Missing,
        Regular,
        Folder,

        /// <summary>A pipe, a device, a socket: reading it may never end, replacing it is not ours to do.</summary>
        Special,
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    /// <summary>The kind of <paramref name="path"/>, following links.</summary>
    public static Kind Of(string path)
    {
        if (Directory.Exists(path))
        {
            return Kind.Folder;
        }

        if (!File.Exists(path))
        {
            return Kind.Missing;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return Kind.Regular;
        }

        // The runtime's own stat, whose status record starts with two 32-bit fields: flags, then the mode.
        var status = new byte[256];
        if (Stat(path, status) != 0)
        {
            return Kind.Missing;
        }

        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            RegularType => Kind.Regular,
            FolderType => Kind.Folder,
            _ => Kind.Special,
        };
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, byte[] status);
}
