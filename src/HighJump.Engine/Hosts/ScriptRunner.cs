using System.Globalization;
using System.Numerics;

namespace HighJump.Engine;

/// <summary>
/// Plays a script on a host, frame by frame: before each frame it carries out commands until one has to wait.
/// Input commands (key, pad, click, tap, type) take one frame each; wait, frames, hold and drag wait in game time or
/// frames. The run ends with 0 at quit or at the end of the script, 3 on a failed expectation or a click with no
/// target (the reason is logged). The host runs the frame in which the script finished, then stops.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> commands;
    private int next;
    private double waitUntilTime = double.NaN;
    private int waitFrames;
    private bool waitPointer;
    private Key releaseAfterWait = Engine.Key.None;

    /// <summary>Creates a runner for parsed commands.</summary>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands) { this.commands = commands; }

    /// <summary>Reads and parses a script file (throws <see cref="ScriptException"/>).</summary>
    public static ScriptRunner Load(string path) => new(ScriptParser.Load(path));

    /// <summary>Parses script text (throws <see cref="ScriptException"/>).</summary>
    public static ScriptRunner FromText(string text) => new(ScriptParser.Parse(text));

    /// <summary>The commands.</summary>
    public IReadOnlyList<ScriptCommand> Commands => commands;

    /// <summary>True once the script quit, ran out or failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>0, or 3 after a failure; valid once finished.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Why the script failed, or null.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>Carries out commands for the coming frame.</summary>
    public void BeforeFrame(HostBase host)
    {
        var ctx = host.Context;
        var input = host.Input;
        while (!IsFinished)
        {
            if (!WaitOver(ctx, input)) return;
            if (next >= commands.Count) { Finish(ctx, 0, null); return; }
            var c = commands[next++];
            switch (c.Name)
            {
                case "wait":
                    waitUntilTime = ctx.Time.RealTimeSinceStart + ScriptParser.Seconds(c.Args[0])!.Value;
                    break;
                case "frames":
                    waitFrames = int.Parse(c.Args[0], CultureInfo.InvariantCulture);
                    break;
                case "key":
                    input.PressKey(ParseKey(c.Args[0]));
                    return;
                case "pad":
                    input.PressPad(GamepadButtonNames.TryParse(c.Args[0], out var button) ? button : throw new ScriptException("unknown gamepad button " + c.Args[0]));
                    return;
                case "hold":
                    var k = ParseKey(c.Args[0]);
                    input.HoldKey(k);
                    releaseAfterWait = k;
                    waitUntilTime = ctx.Time.RealTimeSinceStart + ScriptParser.Seconds(c.Args[1])!.Value;
                    return;
                case "click":
                    if (!ClickTargets.TryFind(ctx, c.Args[0], out var p, out var why)) { Fail(ctx, c, "click: " + why); return; }
                    input.Click(p);
                    return;
                case "tap":
                    input.Click();
                    return;
                case "drag":
                    if (!ClickTargets.TryFind(ctx, c.Args[0], out var from, out var dwhy)) { Fail(ctx, c, "drag: " + dwhy); return; }
                    input.Drag(from, new Vector2(float.Parse(c.Args[1], CultureInfo.InvariantCulture), 0));
                    waitPointer = true;
                    return;
                case "type":
                    input.TypeText(c.Args[0]);
                    return;
                case "screenshot":
                    host.RequestScreenshot(c.Args[0]);
                    break;
                case "expect-scene":
                    if (ctx.Scenes.ActiveSceneName != c.Args[0])
                    {
                        Fail(ctx, c, $"expected scene \"{c.Args[0]}\", active scene is \"{ctx.Scenes.ActiveSceneName}\"");
                        return;
                    }
                    break;
                case "expect-log":
                    if (!ctx.Log.Contains(c.Args[0])) { Fail(ctx, c, $"no log line contains \"{c.Args[0]}\""); return; }
                    break;
                case "quit":
                    Finish(ctx, 0, null);
                    return;
            }
        }
    }

    /// <summary>
    /// Called once the frame is drawn: a screenshot that is the next command and due now is taken of this frame, the
    /// one on screen when the command comes up, before any input that follows it changes the scene.
    /// </summary>
    public void AfterDraw(HostBase host)
    {
        var ctx = host.Context;
        while (!IsFinished && next < commands.Count && commands[next].Name == "screenshot" && DueNow(ctx, host.Input))
        {
            waitUntilTime = double.NaN;
            host.RequestScreenshot(commands[next++].Args[0]);
        }
    }

    // the waits are over without taking a frame (a release after a hold, a frame count and a drag all need one)
    private bool DueNow(EngineContext ctx, ScriptedInput input) =>
        (double.IsNaN(waitUntilTime) || (ctx.Time.RealTimeSinceStart >= waitUntilTime - 1e-6 && releaseAfterWait == Engine.Key.None))
        && waitFrames == 0 && (!waitPointer || input.PendingPointerSteps == 0);

    private bool WaitOver(EngineContext ctx, ScriptedInput input)
    {
        if (!double.IsNaN(waitUntilTime))
        {
            if (ctx.Time.RealTimeSinceStart < waitUntilTime - 1e-6) return false;
            waitUntilTime = double.NaN;
            if (releaseAfterWait != Engine.Key.None)
            {
                // the release is this frame's input, so the next command waits for the frame after
                input.ReleaseKey(releaseAfterWait);
                releaseAfterWait = Engine.Key.None;
                return false;
            }
        }
        if (waitFrames > 0) { waitFrames--; return false; }
        if (waitPointer)
        {
            if (input.PendingPointerSteps > 0) return false;
            waitPointer = false;
        }
        return true;
    }

    private static Key ParseKey(string name) => KeyNames.TryParse(name, out var k) ? k : throw new ScriptException("unknown key " + name);

    private void Fail(EngineContext ctx, ScriptCommand c, string why)
    {
        Finish(ctx, HostOptions.ExitExpectationFailed, $"script failed at line {c.Line} ({c}): {why}");
    }

    private void Finish(EngineContext ctx, int code, string? reason)
    {
        IsFinished = true;
        ExitCode = code;
        FailureReason = reason;
        if (reason != null) ctx.Log.Write(reason);
    }
}
