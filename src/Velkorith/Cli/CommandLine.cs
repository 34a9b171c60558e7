/*
 * Run builds the whole command tree, parses the arguments against it and then either reports a
 * parse error or invokes the chosen action. The root action starts the game through GameRunner,
 * while the subcommands write the icon, handle saves or run the balance simulation. Validators and
 * custom parsers record bad values as parse errors, so no action runs with a value they rejected.
 * The integer an action returns becomes the result of Run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;

using Velkorith.Game.Simulation;

namespace Velkorith.Cli;

/// <summary>The velkorith command: options, their checks, and what each invocation runs.</summary>
public static class CommandLine
{
    /// <summary>
    /// Both the help text and ParseNow use this format, so what the help shows is what the parser
    /// accepts.
    /// </summary>
    public const string NowFormat = "yyyy-MM-dd HH:mm:ss";

    /// <param name="openStore">Opens the preference store of a data folder for the save commands.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, IPreferenceStore>? openStore = null)
    {
        // The need for --script is not checked by the parser; GameRunner.Run refuses the
        // combination and returns 2.
        var headless = new Option<bool>("--headless") { Description = "Run without a window (needs --script)" };
        var script = new Option<string?>("--script") { Description = "Run the commands of FILE, one a line" };
        var scene = new Option<string?>("--scene") { Description = "Start in scene NAME instead of the boot scene" };
        var dataDir = DataDirOption("Keep saves in DIR (default: the per-user data folder; a fresh temporary folder for scripts)");
        var cloudDir = new Option<string?>("--cloud-dir") { Description = "Keep the cloud save slots in DIR (default: DIR/cloud of the data folder)" };
        // Leaving --seed out gives seed 1 rather than a random one, so such runs start from the
        // same seed.
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1 };
        // Nullable so that an absent option stays null, which GameRunner replaces with the current
        // time.
        var now = new Option<DateTime?>("--now")
        {
            Description = $"Start the wall clock at this local time (\"{NowFormat}\")",
            CustomParser = ParseNow,
        };

        var root = new RootCommand("Velkorith: cook, sell, grow.") { headless, script, scene, dataDir, cloudDir, seed, now, Simulate(stdout) };
        // The options are only read once the action runs, after parsing has succeeded. Absent
        // paths and scene arrive as null, and GameRunner picks their defaults, because the default
        // data folder depends on whether there is a script.
        root.SetAction(result => GameRunner.Run(
            new RunOptions
            {
                Headless = result.GetValue(headless),
                ScriptPath = result.GetValue(script),
                Scene = result.GetValue(scene),
                DataDir = result.GetValue(dataDir),
                CloudDir = result.GetValue(cloudDir),
                Seed = result.GetValue(seed),
                Now = result.GetValue(now),
            },
            stdout,
            stderr));
        var iconFile = new Argument<string>("FILE") { Description = "The PNG file to write" };
        var icon = new Command("icon", "Write the game's icon as a PNG file, for a desktop menu entry") { iconFile };
        icon.SetAction(result => IconCommand.Run(result.GetValue(iconFile)!, stdout, stderr));
        root.Subcommands.Add(icon);
        // A caller may pass its own openStore to have the save commands work on another store; the
        // game started by the root action does not use it.
        root.Subcommands.Add(SaveCommands(new SaveCommand(openStore ?? DataFolders.OpenStore, stdout, stderr)));

        var parsed = root.Parse(args);
        // Prints only the first error, on one line, and returns 2, the code GameRunner also uses
        // for options that do not fit together. Nothing has been run or written at this point.
        if (parsed.Errors.Count > 0)
        {
            stderr.WriteLine($"velkorith: {parsed.Errors[0].Message} (see velkorith --help)");
            return 2;
        }

        // Passing the writers on sends the library's own output, such as the help, to the same
        // place as that of the commands.
        return parsed.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }

    private static Command SaveCommands(SaveCommand save)
    {
        // Each subcommand gets a --data-dir option of its own, so its help can say what the folder
        // is used for. DataFolders.Default() is evaluated inside the actions and only when the
        // option is absent, because it may create the per-user base folder.
        var exportFile = new Argument<string>("FILE") { Description = "The file to write" };
        var text = new Option<bool>("--text") { Description = "Write the record as Base64 text instead of binary" };
        var exportDir = DataDirOption("The data folder whose game is exported (default: the per-user data folder)");
        var export = new Command("export", "Write the saved game of a data folder to FILE") { exportFile, text, exportDir };
        export.SetAction(result => save.Export(result.GetValue(exportFile)!, result.GetValue(exportDir) ?? DataFolders.Default(), result.GetValue(text)));

        var importFile = new Argument<string>("FILE") { Description = "A file written by export, binary or Base64 text" };
        var importDir = DataDirOption("The data folder to import into (default: the per-user data folder)");
        var import = new Command("import", "Replace the saved game of a data folder with the one in FILE, if it is valid") { importFile, importDir };
        import.SetAction(result => save.Import(result.GetValue(importFile)!, result.GetValue(importDir) ?? DataFolders.Default()));

        var backupsDir = DataDirOption("The data folder whose backups are listed (default: the per-user data folder)");
        var backups = new Command("backups", "List the automatic backups of a data folder's save, newest first") { backupsDir };
        backups.SetAction(result => save.Backups(result.GetValue(backupsDir) ?? DataFolders.Default()));

        var number = new Argument<int>("N") { Description = "The backup's number in the list of save backups" };
        var restoreDir = DataDirOption("The data folder to restore into (default: the per-user data folder)");
        var restore = new Command("restore", "Put backup N back as the save of a data folder, after backing up the present save") { number, restoreDir };
        restore.SetAction(result => save.Restore(result.GetValue(number), result.GetValue(restoreDir) ?? DataFolders.Default()));

        return new Command("save", "Export, import or restore the saved game of a data folder") { export, import, backups, restore };
    }

    private static Option<string?> DataDirOption(string description)
    {
        // Shared by the game and the save commands, so the same checks hold for each of them.
        var option = new Option<string?>("--data-dir") { Description = description };
        option.Validators.Add(result =>
        {
            var dir = result.GetValueOrDefault<string?>();
            // An absent value is null and passes both tests, as File.Exists(null) is false. A
            // folder that does not exist yet passes as well, since DataFolderLock creates it when
            // the game starts.
            if (dir is { Length: 0 })
            {
                result.AddError("--data-dir needs a folder, not an empty name");
            }
            else if (File.Exists(dir))
            {
                result.AddError($"--data-dir needs a folder, and {dir} is a file");
            }
        });
        return option;
    }

    private static Command Simulate(TextWriter stdout)
    {
        // Required and without a default, so simulate never starts without a stated length.
        var hours = new Option<double>("--hours")
        {
            Description = "Game time to play, in hours",
            Required = true,
            CustomParser = ParseHours,
        };
        // Separate from the root's --seed, with the same default of 1; the simulate action reads
        // this one.
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1 };
        var player = new Option<string>("--player")
        {
            Description = "How the simulated player plays: " + string.Join(", ", SimulatedPlayer.Names),
            DefaultValueFactory = _ => "greedy",
        };
        player.Validators.Add(result =>
        {
            // The allowed names come from SimulatedPlayer.Names here, in the description and in
            // the error, so a player added there is accepted and listed without a change here.
            if (result.GetValueOrDefault<string>() is { } name && !SimulatedPlayer.Names.Contains(name))
            {
                result.AddError($"--player needs one of {string.Join(", ", SimulatedPlayer.Names)}, not \"{name}\"");
            }
        });
        var fullFrames = new Option<bool>("--full-frames") { Description = "Run every frame in full instead of fast-forwarding the frames in which nothing is held or animating" };
        var rates = new Option<bool>("--rates") { Description = "Also print the income at times spread evenly on a logarithmic scale" };
        var command = new Command("simulate", "Play the game without a window with a simulated player and print when each milestone is reached") { hours, seed, player, fullFrames, rates };
        command.SetAction(result => SimulateCommand.Run(
            new BalanceSimulation.Settings(result.GetValue(hours), result.GetValue(seed), result.GetValue(player)!, result.GetValue(fullFrames)),
            result.GetValue(rates),
            stdout));
        return command;
    }

    private static double ParseHours(ArgumentResult result)
    {
        // An option given without a value has no token; the empty text then fails to parse and is
        // reported like any other bad value.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Parsing is culture-independent: "1.5" is one and a half hours on every machine, and
        // "1,5" is refused. "NaN" does parse, but fails the comparison with 0, as do "0" and "-2".
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0 && hours <= SimulateCommand.MaxHours)
        {
            return hours;
        }

        result.AddError($"--hours needs a number of hours above 0 and at most {SimulateCommand.MaxHours}, not \"{text}\"");
        // Only a placeholder for the parser: the error added above makes Run return before the
        // action reads it.
        return 0;
    }

    private static DateTime? ParseNow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The text must match exactly, two-digit fields included, so an hour written "9" instead
        // of "09" is refused. With DateTimeStyles.None no time zone conversion takes place. A
        // well-formed time outside ClockRange gets the same error, which also describes the range.
        if (DateTime.TryParseExact(text, NowFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value) && ClockRange.Contains(value))
        {
            return value;
        }

        result.AddError($"--now needs a local time of the form \"{NowFormat}\" {ClockRange.Describe(NowFormat)}, not \"{text}\"");
        return null;
    }
}
