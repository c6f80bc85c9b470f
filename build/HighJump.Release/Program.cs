using HighJump.Release;

// dotnet run --project build/HighJump.Release -- [VERSION] [--out DIR] [--only RID,RID]: the four player packages
// icons DIR: only the icon's pictures, to look at
if (args is ["icons", var iconDir])
{
    Directory.CreateDirectory(iconDir);
    var set = IconSet.Paint();
    foreach (int s in HighJump.GameIcon.Sizes) File.WriteAllBytes(Path.Combine(iconDir, $"icon-{s}.png"), set.Png(s));
    return 0;
}

ReleaseOptions options;
try { options = ReleaseOptions.Parse(args, Directory.GetCurrentDirectory()); }
catch (ReleaseException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    Console.Error.WriteLine(ReleaseOptions.Usage);
    return 2;
}
if (options.Help) { Console.WriteLine(ReleaseOptions.Usage); return 0; }
try { return new ReleaseBuilder(options, Console.Out).Run(); }
catch (ReleaseException e)
{
    Console.Error.WriteLine("release failed: " + e.Message);
    return 1;
}
