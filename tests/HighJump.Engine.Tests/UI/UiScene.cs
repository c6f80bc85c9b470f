using System.Numerics;

namespace HighJump.Engine.Tests.UI;

/// <summary>Builds a headless scene with one canvas and whatever UI a test puts on it.</summary>
public static class UiScene
{
    public static HeadlessHost Create(Action<EngineContext, GameObject> build, int width = 1920, int height = 1080) =>
        HeadlessHost.ForScene(ctx =>
        {
            var canvas = UIBuilder.Canvas(ctx, "Canvas");
            build(ctx, canvas.GameObject);
        }, width: width, height: height);

    /// <summary>A button over the square (400,400)–(600,600) of the reference canvas that writes its name when clicked.</summary>
    public static Button Square(GameObject parent, string name, List<string> clicks, float x = 400, float y = 400, float size = 200) =>
        UIBuilder.Button(parent, name, UILayout.TopLeft(x, y, size, size), name, () => clicks.Add(name));

    public static readonly Vector2 Middle = new(500, 500);
}
