namespace Velkorith.Game.Platform;

/// <summary>Keeps a file that could not be read beside a fresh one, under a name no other file has.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Moves "name.ext" to "name.damaged-STAMP.ext" (with a counter when taken) and returns the new path.
    /// A folder that stands where the file should be is moved the same way.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stem = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path));
        var extension = Path.GetExtension(path);
        var aside = $"{stem}.damaged-{now:yyyyMMdd-HHmmss}{extension}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{stem}.damaged-{now:yyyyMMdd-HHmmss}-{n}{extension}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return aside;
    }
}
