using System.Xml.Linq;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>
/// The Linux build as tools/publish.sh makes it, published once into a temporary folder for the whole
/// test run and deleted with it; every test of the build shares it.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(6);

    public PublishedBuild()
    {
        Root = Directory.CreateTempSubdirectory("velkorith-publish-").FullName;
        var result = Run("bash", [Path.Combine(Repository, "tools", "publish.sh"), "--out", Root, "linux-x64"], Repository, Extraction);
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"tools/publish.sh failed ({result.ExitCode}): {result.Output}{result.Errors}");
        }

        Folder = result.Output.Trim().Split('\n')[^1].Trim();
    }

    /// <summary>The clone the tests run from: the folder that holds Velkorith.sln.</summary>
    public static string Repository
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Velkorith.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException($"no Velkorith.sln above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The version the build declares in its one place, Directory.Build.props.</summary>
    public static string DeclaredVersion =>
        XDocument.Load(Path.Combine(Repository, "Directory.Build.props")).Descendants("Version").Single().Value;

    public string Root { get; }

    /// <summary>The published folder: velkorith-VERSION-linux-x64.</summary>
    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "velkorith");

    // A single-file build unpacks its native libraries on first run; here, not in the home folder.
    private Dictionary<string, string?> Extraction => new() { ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Path.Combine(Root, "extract") };

    /// <summary>Runs a program with the build's self-extraction kept inside the temporary folder.</summary>
    public VelkorithRun Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var env = new Dictionary<string, string?>(Extraction);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            env[name] = value;
        }

        return Run(program, args, Root, env);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // The OS cleans its temporary folder.
        }
    }

    private static VelkorithRun Run(string program, IEnumerable<string> args, string workingDirectory, IReadOnlyDictionary<string, string?> environment) =>
        VelkorithRun.Start(program, args, environment, workingDirectory, Timeout);
}
