using HighJump;
using HighJump.Engine;
using HighJump.Engine.Raylib;

// Parse the flags, pick the window or the headless host, register the game (and the engine's own test scenes), run.
return HostProgram.Run(args, ctx => { GameSetup.Register(ctx); EngineTestScene.Register(ctx); }, GameSetup.FirstScene,
    (options, register, first) => new RaylibHost(options, register, first), GameFlags.All);
