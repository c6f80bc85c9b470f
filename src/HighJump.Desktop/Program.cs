using HighJump;
using HighJump.Engine;
using HighJump.Engine.Raylib;

// The build runs the game once with --bake-content to paint its pictures and sounds into the content pack.
if (args is ["--bake-content", var pack]) return ContentPack.Bake(pack, Console.Out);

// Parse the flags, pick the window or the headless host, register the game (and the engine's own test scenes), run.
// The window's icon is painted while the window opens.
var icons = Task.Run(() => GameIcon.WindowSizes.Select(s => (s, GameIcon.Paint(s))).ToArray());
return HostProgram.Run(args, ctx => { GameSetup.Register(ctx); EngineTestScene.Register(ctx); }, GameSetup.FirstScene,
    (options, register, first) => new RaylibHost(options, register, first) { WindowIcons = () => icons.Result }, GameFlags.All);
