using Velkorith.Engine.Hosting;
using Velkorith.Engine.Hosting.Scripting;
using Velkorith.Engine.Storage;
using Velkorith.Game;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>
/// Plays docs/tour.txt on the headless host in one language (the tour sets the window's shape at
/// each stop), and hands every place where the tour takes a screenshot to <c>visit</c> with the shot's name.
/// </summary>
public static class TourWalker
{
    public static readonly DateTime TourNow = new(2026, 12, 23, 10, 0, 0);

    public static string TourFile => Path.Combine(RepositoryRoot(), "docs", "tour.txt");

    /// <summary>How many screenshots the tour takes.</summary>
    public static int ShotCount => File.ReadAllLines(TourFile).Count(l => l.TrimStart().StartsWith("screenshot ", StringComparison.Ordinal));

    public static void Walk(string language, Action<string, GameLoop> visit)
    {
        using var host = new HeadlessHost(VelkorithGame.WithOptions(new GameOptions()), () => new InMemoryPreferenceStore(), VelkorithGame.StartScene, TourNow, seed: 7, platform: new FakeAppPlatform(language));
        var runner = new ScriptRunner(new Shots(host, visit), TextWriter.Null);
        runner.Run(File.ReadAllLines(TourFile));
    }

    private static string RepositoryRoot()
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

    /// <summary>The headless host, with its screenshots turned into visits.</summary>
    private sealed class Shots(HeadlessHost host, Action<string, GameLoop> visit) : IWindowHost
    {
        public GameLoop Loop => host.Loop;

        public void RunFrames(int count) => host.RunFrames(count);

        public void AdvanceClock(TimeSpan by) => host.AdvanceClock(by);

        public void Pause() => host.Pause();

        public void Resume() => host.Resume();

        public void Restart() => host.Restart();

        public void Screenshot(string path) => visit(ShotName(path), host.Loop);

        public (int Width, int Height) ResizeWindow(int width, int height) => host.ResizeWindow(width, height);

        public void RunLive(int frames) => host.RunLive(frames);

        public void ScreenshotWindow(string path) => visit(ShotName(path), host.Loop);

        /// <summary>The picture's name under the tour's folder, "landscape/01-boot-studio" for a landscape one.</summary>
        private static string ShotName(string path) =>
            Path.ChangeExtension(Path.GetRelativePath("out/tour", path), null).Replace('\\', '/');

        public void Dispose()
        {
        }
    }
}
