/*
 * Turns the command line into options and hands the run to one command or host, whose return value
 * becomes the process exit code. The branches are tested from top to bottom and the first match
 * returns, so their order is the precedence between options given together: with ValidateLevels
 * and Bot both set, only the validation runs. The game itself, headless or in a window, starts
 * when no earlier branch has matched.
 */
namespace Popwright.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException error)
        {
            Console.Error.WriteLine($"popwright: {error.Message}");
            Console.Error.WriteLine("usage: Popwright.App [--headless] [--bench] [--trace-input] [--startup-profile] [--frames N] [--screenshot FILE [--capture FRAME|A-B:STEP]] [--fixed-step] [--seed N] [--level N] [--bot [--levels A-B] [--boosts] [--record FILE]] [--replay FILE] [--fit-stars [--levels A-B] [--seeds A-B]] [--tune-levels A-B [--seeds A-B|N]] [--dev] [--data-dir DIR] [--validate-levels] [--export-icons DIR] [--export-sounds DIR] [--demo] [--scene NAME] [--popup NAME] [--tap FRAME:X,Y] [--hold FRAME:X,Y] [--escape-at FRAME] [--key FRAME:KEY]");
            return 2;
        }

        if (options.ValidateLevels)
        {
            return ValidateLevelsCommand.Run(Console.Out);
        }

        if (options.IconFolder is { } iconFolder)
        {
            return IconExportCommand.Run(iconFolder, Console.Out);
        }

        if (options.SoundFolder is { } soundFolder)
        {
            return SoundExportCommand.Run(soundFolder, Console.Out);
        }

        if (options.FitStars)
        {
            return Bot.FitStarsCommand.Run(options, Console.Out);
        }

        if (options.TuneLevels is not null)
        {
            return Bot.TuneLevelsCommand.Run(options, Console.Out);
        }

        // A replay is handled here only in a headless run; without Headless the options fall
        // through and, unless Bot is set, reach DesktopHost with ReplayPath still filled in.
        if (options.ReplayPath is { } replay && options.Headless)
        {
            return ReplayCommand.Run(replay, Console.Out);
        }

        if (options.Bot)
        {
            return Bot.BotCommand.Run(options, Console.Out);
        }

        return options.Headless ? HeadlessHost.Run(options) : DesktopHost.Run(options);
    }
}
