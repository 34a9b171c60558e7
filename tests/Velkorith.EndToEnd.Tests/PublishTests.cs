using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

/// <summary>The published Linux build: one self-contained file with its content beside it, its version, a headless game, and its menu entry installed for a user.</summary>
public sealed class PublishTests(PublishedBuild build) : IClassFixture<PublishedBuild>
{
    [Fact]
    public void The_folder_holds_the_single_executable_its_content_the_menu_entry_and_the_icon()
    {
        Assert.Equal($"velkorith-{PublishedBuild.DeclaredVersion}-linux-x64", Path.GetFileName(build.Folder));
        var files = Directory.GetFiles(build.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["install.sh", "velkorith", "velkorith.desktop", "velkorith.png"], files);
        Assert.True(File.Exists(Path.Combine(build.Folder, "content", "config", "facilities.json")));
        Assert.True(File.Exists(Path.Combine(build.Folder, "content", "locales", "en.json")));
        var icon = PngImage.Read(Path.Combine(build.Folder, "velkorith.png"));
        Assert.Equal((64, 64), (icon.Width, icon.Height));
    }

    [Fact]
    public void The_executable_prints_the_declared_version_and_plays_a_script_headless_without_the_sdk()
    {
        var version = build.Run(build.Executable, ["--version"]);
        Assert.Equal(0, version.ExitCode);
        Assert.StartsWith(PublishedBuild.DeclaredVersion, version.Output.Trim());

        var script = Path.Combine(build.Root, "play.txt");
        File.WriteAllText(script, "click BtnMeth\nclick BtnMeth\nclick BtnMoney\nwait 2\nget GameManager GameManagerSrc.TextTotalMoney\nget GameManager GameManagerSrc.TextTotalMeth\n");
        var data = Path.Combine(build.Root, "data");
        var played = build.Run(build.Executable, ["--headless", "--script", script, "--scene", "Velkorith", "--data-dir", data], new Dictionary<string, string?> { ["PATH"] = Directory.CreateDirectory(Path.Combine(build.Root, "no-dotnet")).FullName, ["DOTNET_ROOT"] = null });

        Assert.True(played.ExitCode == 0, played.Errors);
        Assert.Equal(["\"20\"", "\"1\""], played.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Install_puts_the_program_and_a_menu_entry_with_its_icon_in_the_user_s_folders_and_uninstall_takes_them_away()
    {
        var home = Path.Combine(build.Root, "home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        var installed = build.Run("bash", [Path.Combine(build.Folder, "install.sh")], env);
        Assert.True(installed.ExitCode == 0, installed.Errors);

        var program = Path.Combine(home, ".local", "opt", "velkorith", "velkorith");
        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "velkorith.desktop"));
        Assert.Contains("[Desktop Entry]", entry);
        Assert.Contains($"Exec=\"{program}\"", entry);
        Assert.Contains($"TryExec={program}", entry);
        Assert.Contains("Icon=velkorith", entry);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "64x64", "apps", "velkorith.png")));
        Assert.StartsWith(PublishedBuild.DeclaredVersion, build.Run(program, ["--version"]).Output.Trim());

        var removed = build.Run("bash", [Path.Combine(build.Folder, "install.sh"), "--uninstall"], env);
        Assert.Equal(0, removed.ExitCode);
        Assert.False(File.Exists(program));
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "applications", "velkorith.desktop")));
    }
}
