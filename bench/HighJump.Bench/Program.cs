/*
 * Turns a command line into one benchmark run and an exit code. The jump values are applied first,
 * then the first argument left picks the command, which gets the whole array with its own name
 * still at index 0. Main itself returns 2 when it cannot make sense of the arguments.
 */
namespace HighJump.Bench;

/// <summary>Runs one benchmark, named by the first argument.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The array handed back replaces args, so this must come before the switch. An
        // ArgumentException thrown later, inside a benchmark, is not caught here.
        try { args = JumpValues.Apply(args); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        switch (args.Length > 0 ? args[0] : "")
        {
            // Reaching the end without an exception gives 0, whatever was measured.
            case "save":
                SaveBench.Run(args);
                return 0;
            case "frames":
                return FramesBench.Run(args);
            case "tuning":
                TuningBench.Run(args);
                return 0;
            case "meets":
                return MeetsBench.Run(args);
            case "career":
                return CareerBench.Run(args);
            case "prepared-saves":
                return PreparedSaves.Run(args);
            // The length counts the command too: with no path, or with two, the usage text is
            // printed instead.
            case "bake-content" when args.Length == 2:
                return ContentPack.Bake(args[1], Console.Out);
            // Must stand before the unguarded case, which takes every other scenes command.
            case "scenes" when args.Contains("--first"):
                return FirstSceneBench.Run(args);
            case "scenes":
                return SceneLoadBench.Run(args);
            case "imagecheck":
                return ImageCheck.Run(args);
            case "imagediff":
                return ImageDiff.Run(args);
            case "outfit":
                return OutfitCheck.Run(args);
            case "soak":
                return SoakBench.Run(args);
            case "hitches":
                return HitchBench.Run(args);
            case "cover-check":
                return CoverCheck.Run(args);
            case "retime":
                return Retime.Run(args);
            case "kill":
                return KillBench.Run(args);
            default:
                Console.Error.WriteLine("usage: HighJump.Bench <command>   commands (--set NAME=VALUE,... tries other jump values): save, bake-content PATH, tuning, frames, career, meets, prepared-saves, scenes, imagecheck, imagediff, outfit, soak, kill, hitches SCRIPT, cover-check [--size WxH], retime [--check]");
                return 2;
        }
    }
}
