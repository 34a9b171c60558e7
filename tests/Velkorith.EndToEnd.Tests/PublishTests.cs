/*
 * Runs the published program as a user would and compares it with the build the tests were
 * compiled against. One PublishedBuild fixture serves all the tests in the class, and each test
 * works under its Root in files and folders of its own names, so none meets another's data. The
 * tests cover the folder's contents, a short game, a long script played by both builds, and
 * installing and removing.
 */
using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// The published Linux build: one native executable with its two native libraries and its content
/// beside it, its version, a headless game that plays as the build beside the tests plays, and its
/// menu entry installed for a user.
/// </summary>
public sealed class PublishTests(PublishedBuild build) : IClassFixture<PublishedBuild>
{
    [Fact]
    public void The_folder_holds_the_executable_its_libraries_its_content_the_menu_entry_and_the_icon()
    {
        Assert.Equal($"velkorith-{PublishedBuild.DeclaredVersion}-linux-x64", Path.GetFileName(build.Folder));
        var files = Directory.GetFiles(build.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // The list is exact, so a stray file in the folder fails as surely as a missing one.
        // Ordinal sorting makes the order independent of the file system and the culture;
        // subfolders are not listed, which is why content is checked on its own.
        Assert.Equal(["install.sh", "libe_sqlite3.so", "libraylib.so", "velkorith", "velkorith.desktop", "velkorith.png"], files);
        Assert.True(File.Exists(Path.Combine(build.Folder, "content", "config", "facilities.json")));
        Assert.True(File.Exists(Path.Combine(build.Folder, "content", "locales", "en.json")));
        var icon = PngImage.Read(Path.Combine(build.Folder, "velkorith.png"));
        // The size must match the 64x64 icon folder that the installer copies it to.
        Assert.Equal((64, 64), (icon.Width, icon.Height));
    }

    [Fact]
    public void The_executable_prints_the_declared_version_and_plays_a_script_headless_without_the_sdk()
    {
        var version = build.Run(build.Executable, ["--version"]);
        Assert.Equal(0, version.ExitCode);
        // Only the start is compared, so the program may print more after the version.
        Assert.StartsWith(PublishedBuild.DeclaredVersion, version.Output.Trim());

        var script = Path.Combine(build.Root, "play.txt");
        // Two clicks make two units and the third sells one, which leaves 1 in stock and 20 in
        // money.
        File.WriteAllText(script, "click BtnMeth\nclick BtnMeth\nclick BtnMoney\nwait 2\nget GameManager GameManagerSrc.TextTotalMoney\nget GameManager GameManagerSrc.TextTotalMeth\n");
        var data = Path.Combine(build.Root, "data");
        // PATH names only a newly made folder with nothing in it, so a program that still needed
        // an installed dotnet could not find it there.
        var played = build.Run(build.Executable, ["--headless", "--script", script, "--scene", "Velkorith", "--data-dir", data], new Dictionary<string, string?> { ["PATH"] = Directory.CreateDirectory(Path.Combine(build.Root, "no-dotnet")).FullName, ["DOTNET_ROOT"] = null });

        Assert.True(played.ExitCode == 0, played.Errors);
        Assert.Equal(["\"20\"", "\"1\""], played.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// What the native build reaches through reflection and source-generated JSON, which a native build
    /// compiles differently from the build beside the tests: copies of templates (tap effects), script
    /// get/set/call, the binary save format's writer and reader, the cloud slot file, the string tables
    /// of two languages, and the preferences and scene after a restart. (The saves screen is left
    /// closed: it lists the backups, which a thread of their own writes in its own time.)
    /// </summary>
    [Fact]
    public void The_native_build_plays_a_script_of_copies_saves_and_languages_exactly_as_the_build_beside_the_tests()
    {
        var script = Path.Combine(build.Root, "parity.txt");
        // The clicks are counted across the restart: four before the export, a fifth after the
        // restart, and four again once the exported file is imported. The language is switched to
        // 1 and then 6 before saving, and 6 must come back after loading.
        File.WriteAllText(script, """
            frames 2
            click BtnMeth
            click BtnMeth
            click BtnMeth
            click BtnMoney
            frames 3
            get GameManager GameManagerSrc.TextTotalMeth
            set GameManager Globalvariable.TotalMeth 3e9
            get GameManager Globalvariable.TotalMeth
            call GameManager GameManagerSrc.PresssettingObj 1
            frames 2
            call Canvas/Setting SettingCanvasManager.CheckFlag 1
            frames 2
            get GameManager GameManagerSrc.TextMethPerSec
            call Canvas/Setting SettingCanvasManager.CheckFlag 6
            frames 2
            get GameManager GameManagerSrc.TextMethPerSec
            call Canvas/Setting SettingCanvasManager.SaveData
            frames 60
            call GameManager SaveTransfer.Export
            frames 2
            get GameManager SaveTransfer.MessageKey
            call GameManager GameManagerSrc.PresssettingObj 0
            frames 2
            restart
            frames 3
            click BtnMeth
            frames 2
            get GameManager Globalvariable.TotalClickCount
            call GameManager SaveTransfer.ImportFile velkorith-save-20261223-100001.txt
            frames 2
            click ConfirmDialog/Card/Buttons/BtnYes
            frames 3
            get GameManager Globalvariable.TotalClickCount
            call GameManager GameManagerSrc.PresssettingObj 1
            frames 2
            call Canvas/Setting SettingCanvasManager.LoadData
            frames 60
            get GameManager Globalvariable.iLanguage
            dump prefs
            dump scene

            """);
        (VelkorithRun Run, string Folder) Play(string name, string program, params string[] before)
        {
            // Each build gets its own working folder, because the script names its export file
            // without a path and both builds write the same name.
            var folder = Directory.CreateDirectory(Path.Combine(build.Root, name)).FullName;
            // The fixed start time makes the name of the exported file known beforehand. The
            // script's import line and the file comparison below both spell that name out, so they
            // must change with it.
            string[] args = [.. before, "--headless", "--script", script, "--scene", "Velkorith", "--now", "2026-12-23 10:00:00", "--data-dir", Path.Combine(folder, "data")];
            return (build.Run(program, args, workingDirectory: folder), folder);
        }

        // Here dotnet is the program and the tests' build its first argument, which is what the
        // leading extra arguments are for.
        var (jit, jitFolder) = Play("jit", "dotnet", VelkorithRun.Executable);
        var (native, nativeFolder) = Play("native", build.Executable);

        Assert.True(jit.ExitCode == 0, jit.Errors);
        Assert.True(native.ExitCode == 0, native.Errors);
        var lines = jit.Output.Split('\n');
        // Checked against written values first, since two builds that went wrong in the same way
        // would still agree with each other. Text fields print in quotes and numbers without.
        Assert.Equal(["\"2\"", "3000000000", "\"0/초\"", "\"0/с\"", "\"save.exported.file\"", "5", "4", "6"], lines[..8]);
        Assert.StartsWith("{\"scene\":\"Velkorith\"", lines[9]);
        Assert.Equal(lines, native.Output.Split('\n'));
        foreach (var file in new[] { "velkorith-save-20261223-100001.txt", Path.Combine("data", "cloud", "local-player_DATA.slot") })
        {
            // The save files must match byte for byte, so a difference in how either build writes
            // them shows even where the game reads both alike.
            Assert.Equal(File.ReadAllBytes(Path.Combine(jitFolder, file)), File.ReadAllBytes(Path.Combine(nativeFolder, file)));
        }
    }

    [Fact]
    public void Install_puts_the_program_and_a_menu_entry_with_its_icon_in_the_user_s_folders_and_uninstall_takes_them_away()
    {
        var home = Path.Combine(build.Root, "home");
        Directory.CreateDirectory(home);
        // HOME points into the test's own folder, so the user's real menu and programs are left
        // alone. XDG_DATA_HOME is cleared because a value from the machine could send the menu
        // entry somewhere other than .local/share.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        var installed = build.Run("bash", [Path.Combine(build.Folder, "install.sh")], env);
        Assert.True(installed.ExitCode == 0, installed.Errors);

        var program = Path.Combine(home, ".local", "opt", "velkorith", "velkorith");
        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "velkorith.desktop"));
        Assert.Contains("[Desktop Entry]", entry);
        // Exec carries the path in quotes and TryExec carries it bare, so the two lines are
        // checked separately.
        Assert.Contains($"Exec=\"{program}\"", entry);
        Assert.Contains($"TryExec={program}", entry);
        Assert.Contains("Icon=velkorith", entry);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "64x64", "apps", "velkorith.png")));
        // Starts the installed copy rather than the published one, which shows that it arrived
        // complete enough to run.
        Assert.StartsWith(PublishedBuild.DeclaredVersion, build.Run(program, ["--version"]).Output.Trim());

        // Removal needs the same environment as the installation, or it would look for the files
        // in other folders.
        var removed = build.Run("bash", [Path.Combine(build.Folder, "install.sh"), "--uninstall"], env);
        Assert.Equal(0, removed.ExitCode);
        Assert.False(File.Exists(program));
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "applications", "velkorith.desktop")));
    }
}
