/*
 * Turns the argument list into one immutable options record, or into a single line saying what is
 * wrong with it. Parse walks the arguments once from left to right; SplitInline separates a name
 * from a value joined to it by "=", and a switch then handles the name. Flags and options with a
 * checked format have their own cases, while options that take free text are rows in a table
 * holding the wording of their refusal and the setter to apply. The usage text is written by hand
 * beside that table, so a new option has to be added to both. No state is kept between calls.
 */
namespace Hopfleet.Desktop.Hosting;

/// <summary>Parses the desktop game's arguments ("--name value" or "--name=value").</summary>
public static class CommandLine
{
    /// <summary>What --help prints: the options, the scenes and the script format.</summary>
    public static string Usage { get; } = $"""
        usage: bash tools/scripts/run-game.sh [options]   (or: Hopfleet.Desktop [options])
          --scene NAME           scene to open (default: {Scenes.Default}; see below)
          --windowed             start in a window
          --fullscreen           start full screen (F11 toggles; size and place are remembered)
          --battle F:UNITS:TIMES start a battle with the starter deck instead of a scene: enemy family F,
                                 enemy unit numbers and their launch seconds, e.g. 01:33-34-35:0-2-4
          --deck CARDS           the deck for --battle, card identifiers joined by -, one per copy,
                                 e.g. 212-212-212 (default: the starter deck)
          --replay FILE          play a recorded battle back frame for frame (every battle is recorded
                                 to the data folder's replays/, the last 20 kept); prints its result
          --seed N               seed the game's random source, so that a scripted run repeats itself
          --no-ads               make rewarded ads unavailable
          --data-dir DIR         folder for the save file, window settings, logs and F12 screenshots
                                 (default: $HOPFLEET_DATA_DIR, else $XDG_DATA_HOME/hopfleet, else ~/.local/share/hopfleet)
          --backend-url URL      game backend to use instead of the built-in one
          --screenshot FILE      save a frame as PNG, then quit: the last of --frames frames, else the first
                                 frame on which the opening screen is fully drawn
          --frames N             render N frames (1 to {MaxFrames}, an hour), then quit
          --script FILE          play timed input from FILE (format below)
          --report-first-frame   print the milliseconds from process start to the first presented frame
          --credits              show who made the fonts, pictures and libraries, and their licences
          --help                 show this text

        scenes:
        {string.Join(Environment.NewLine, Scenes.Names.Select(name => $"  {name,-10} {Scenes.Describe(name)}"))}

        {Scripting.InputScript.Format}

        In the game F1 lists the keys.
        """;

    /// <summary>The most frames --frames takes: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>A refusal as the player sees it: one line, pointing at the usage.</summary>
    public static string Refusal(string problem) => $"{problem}; see --help";

    /// <summary>Options that take one non-empty text.</summary>
    private static readonly Dictionary<string, (string What, Func<DesktopOptions, string, DesktopOptions> Set)> TextOptions = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = ("a folder", (o, v) => o with { DataDir = v }),
        ["--screenshot"] = ("a file name", (o, v) => o with { ScreenshotPath = v }),
        ["--script"] = ("a file name", (o, v) => o with { ScriptPath = v }),
        ["--scene"] = ("a scene name", (o, v) => o with { Scene = v }),
        ["--battle"] = ("FAMILY:UNITS:TIMINGS", (o, v) => o with { Battle = v }),
        ["--deck"] = ("card identifiers joined by -", (o, v) => o with { Deck = v }),
        ["--replay"] = ("a replay file", (o, v) => o with { ReplayPath = v }),
    };

    /// <summary>
    /// Exactly one half of the result is non-null. The first problem met ends the parse, so later
    /// arguments are not looked at and options gathered so far are dropped.
    /// </summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = SplitInline(args[i]);
            // Two values for one option leave the reader guessing which counts.
            if (name.StartsWith('-') && !given.Add(name == "-h" ? "--help" : name))
            {
                return (null, $"{name} is given twice");
            }

            // Moves the loop's own index when it takes the next argument, so the loop does not
            // read that value as an option; call it at most once per option. The next argument is
            // taken whatever it looks like, which lets "--seed -5" work. Null means the list
            // ended.
            string? Value()
            {
                // An empty inline value still counts as given: "--seed=" yields "" and leaves the
                // next argument alone.
                if (inline is not null)
                {
                    return inline;
                }

                return i + 1 < args.Count ? args[++i] : null;
            }

            switch (name)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument elsewhere still yields an
                    // error instead of options.
                    options = options with { ShowHelp = true };
                    break;
                case "--credits":
                    options = options with { ShowCredits = true };
                    break;
                case "--windowed":
                    options = options with { FullScreen = false };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--no-ads":
                    options = options with { NoAds = true };
                    break;
                case "--report-first-frame":
                    options = options with { ReportFirstFrame = true };
                    break;
                case "--backend-url":
                    var url = Value();
                    // Absolute alone is not enough, since a file address is absolute too; hence
                    // the scheme test. The order matters: uri is only assigned once TryCreate has
                    // run.
                    if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        return (null, $"--backend-url needs an absolute http or https address, got '{url}'");
                    }

                    options = options with { BackendUrl = uri };
                    break;
                case "--seed":
                    var seedText = Value();
                    // A sign is allowed, but spaces, separators and values outside the int range
                    // are not. A missing value arrives as null, which TryParse refuses as well.
                    if (!int.TryParse(seedText, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var seed))
                    {
                        return (null, $"--seed needs a whole number, got '{seedText}'");
                    }

                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    var text = Value();
                    // Digits only, so "+5" and "-5" fail in the parse itself; the range test then
                    // refuses 0 and 216001 but takes 216000.
                    if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) || frames < 1 || frames > MaxFrames)
                    {
                        return (null, $"--frames needs a whole number from 1 to {MaxFrames}, got '{text}'");
                    }

                    options = options with { Frames = frames };
                    break;
                // Names match by exact case, so "--Scene" falls through to the unknown argument
                // below.
                case var named when TextOptions.TryGetValue(named, out var option):
                    // Only blank text is refused here; the value is stored untrimmed and its
                    // format is not checked.
                    if (Value() is not { } value || string.IsNullOrWhiteSpace(value))
                    {
                        return (null, $"{named} needs {option.What}");
                    }

                    options = option.Set(options, value);
                    break;
                default:
                    // Value() has not run on this path, so the index still points at the offending
                    // argument, shown whole with any "=value".
                    return (null, $"unknown argument '{args[i]}'");
            }
        }

        // Tested after the loop so that the order of the two options makes no difference.
        if (options.ReplayPath is not null && options.DataDir is not null)
        {
            return (null, "--replay plays in a folder of its own, so that the battle pays nothing into a save: leave out --data-dir");
        }

        return (options, null);
    }

    private static (string Name, string? Inline) SplitInline(string arg)
    {
        // Only the first "=" splits: "--data-dir=a=b" gives "--data-dir" and "a=b". Requiring an
        // index above 2 keeps "--=x" whole, as its name would be empty; without "=" the index is
        // -1 and the inline value is null.
        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }
}
