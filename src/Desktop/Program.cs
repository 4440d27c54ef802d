using Engine;

namespace Desktop;

/// <summary>Options, then the world, then the window.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Plumtide: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var log = new Logger();
        log.AddSink(Logger.ConsoleSink);
        var world = CreateWorld(options, log);
        var fonts = LoadFonts(options, log);

        // The game's entry point takes this place once it exists.
        StartScene.Configure(world);

        using var host = new GameWindowHost(world, options, fonts);
        host.Run();
        return host.ExitCode;
    }

    private static World CreateWorld(DesktopOptions options, Logger log)
    {
        var dataFolder = options.ResolveDataFolder(Environment.GetEnvironmentVariable);
        log.Info($"data folder: {dataFolder}");
        var textRoot = Path.Combine(AppContext.BaseDirectory, "resources");
        var viewport = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        return new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = viewport.Width,
            ScreenHeight = viewport.Height,
            Log = log,
            Store = new KeyValueStore(dataFolder, log),
            Resources = new ResourceStore(Directory.Exists(textRoot) ? textRoot : null),
            Audio = MonoGameAudioDevice.Open(log),
            ImageDecoder = new StbImageDecoder(),
        });
    }

    private static FontStashSharp.FontSystem? LoadFonts(DesktopOptions options, Logger log)
    {
        var loader = new FontLoader(log, Environment.GetEnvironmentVariable);
        var latin = loader.FindLatin(options.FontPath);
        var cjk = loader.FindCjk(options.CjkFontPath, latin);
        if (latin == null) log.Error("no Latin font found (install fonts-dejavu-core or pass --font)");
        if (cjk == null) log.Error("no Chinese font found: Chinese text will be missing (install fonts-droid-fallback or pass --cjk-font)");
        return loader.CreateFontSystem(latin, cjk);
    }
}
