using Engine.Loop;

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
            Console.Error.WriteLine("usage: Popwright.App [--headless] [--bench] [--trace-input] [--frames N] [--screenshot FILE] [--seed N] [--level N]");
            return 2;
        }

        return options.Headless ? RunHeadless(options) : DesktopHost.Run(options);
    }

    private static int RunHeadless(AppOptions options)
    {
        using var world = new World();
        var frames = options.Frames > 0 ? options.Frames : 600;
        world.Run(frames);
        Console.WriteLine($"popwright: ran {frames} frames headless");
        return 0;
    }
}
