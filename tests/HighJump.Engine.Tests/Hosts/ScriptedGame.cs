/*
 * Builds the scenes that the host and script tests play, with each part there to give a command
 * something to hit or to fail on. Register is passed to a host as its setup step; "Intro" leads to
 * "Menu" through IntroDelay. Controls and probes report by writing to the log, which is where the
 * tests look for results.
 */
using System.Numerics;

namespace HighJump.Engine.Tests.Hosts;

/// <summary>A two-scene game for script runs: "Intro" waits 1.5 s, then "Menu" has controls, a camera and a collider.</summary>
public static class ScriptedGame
{
    public static void Register(EngineContext ctx)
    {
        ctx.Scenes.Register("Intro", c => c.CreateObject("Intro").AddComponent<IntroDelay>());
        ctx.Scenes.Register("Menu", BuildMenu);
    }

    private static void BuildMenu(EngineContext c)
    {
        var canvas = UIBuilder.Canvas(c, "Canvas").GameObject;
        var start = UIBuilder.Button(canvas, "Start Game", UILayout.Centered(400, 120), "Start", () => c.Log.Write("start pressed"));
        start.GameObject.Tag = "StartTag";
        // It stays visible but refuses clicks, so a script that clicks it gets "not interactable"
        // and not "no such control".
        UIBuilder.Button(canvas, "Locked", UILayout.TopLeft(0, 0, 200, 100), "Locked", () => c.Log.Write("locked pressed")).Interactable = false;
        var name = UIBuilder.InputField(canvas, "Name", UILayout.TopLeft(0, 200, 600, 80), "name", characterLimit: 12);
        name.onEndEdit.AddListener(v => c.Log.Write("name: " + v));
        // Whole numbers from 0 to 10, starting at 5, so a drag to the left end logs "volume 0".
        var volume = UIBuilder.Slider(canvas, "Volume", UILayout.TopLeft(0, 900, 800, 60), 0, 10, 5, wholeNumbers: true);
        volume.onValueChanged.AddListener(v => c.Log.Write("volume " + v));
        // Inactive until MenuProbe sees C; from then on it covers "Start Game" and a click on that
        // button fails.
        UIBuilder.Panel(canvas, "Curtain", UILayout.Fill, new Color(0, 0, 0, 0.8f)).GameObject.SetActive(false);
        c.CreateObject("Probe").AddComponent<MenuProbe>();
        c.CreateObject("Fragile").AddComponent<FragileProbe>();

        var cam = c.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        // a ball to the right of the view's centre, clear of the UI
        var ball = c.CreateObject("Ball");
        ball.Transform.Position = new Vector3(3, 0, 10);
        ball.AddComponent<BoxCollider>();
        ball.AddComponent<DragProbe>();
    }
}
