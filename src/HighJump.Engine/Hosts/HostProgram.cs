namespace HighJump.Engine;

/// <summary>What a game's Main does: parse the flags, pick the host, run, return the exit code (2 on bad flags, never a stack trace for them).</summary>
public static class HostProgram
{
    /// <summary>
    /// Runs the game. <paramref name="windowed"/> builds the windowed host (null: always headless); --headless picks
    /// the headless host. <paramref name="gameFlags"/> are the game's own flags, parsed beside the host's and handed to
    /// the game in <see cref="EngineOptions.GameFlags"/>.
    /// </summary>
    public static int Run(string[] args, Action<EngineContext> register, string defaultScene,
        Func<HostOptions, Action<EngineContext>, string, HostBase>? windowed, IReadOnlyList<GameFlag>? gameFlags = null)
    {
        HostOptions options;
        try { options = HostOptions.Parse(args, gameFlags); }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            Console.Error.WriteLine(HostOptions.UsageWith(gameFlags));
            return HostOptions.ExitError;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.UsageWith(gameFlags));
            return 0;
        }
        using HostBase host = options.Headless || windowed == null
            ? new HeadlessHost(options, register, defaultScene)
            : windowed(options, register, defaultScene);
        return host.Run();
    }
}
