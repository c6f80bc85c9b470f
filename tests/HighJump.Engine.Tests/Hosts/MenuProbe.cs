namespace HighJump.Engine.Tests.Hosts;

/// <summary>
/// Logs what the script did to the menu: D presses, how long Space was held; X throws, Q quits, E destroys "Fragile"
/// (whose OnDestroy throws), C draws the "Curtain" over everything, L writes a diagnostic "ERROR : " line of the game's own.
/// </summary>
public sealed class MenuProbe : Behaviour
{
    private int spaceFrames;

    protected internal override void Update()
    {
        var input = Context.Input;
        if (input.GetKeyDown(Key.D)) Context.Log.Write("key D");
        if (input.GetKeyDown(Key.X)) throw new InvalidOperationException("probe exploded");
        if (input.GetKeyDown(Key.Q)) Context.Quit();
        if (input.GetKeyDown(Key.E)) Context.Destroy(Context.Find("Fragile"));
        if (input.GetKeyDown(Key.C)) Context.FindIncludingInactive("Curtain")!.SetActive(true);
        if (input.GetKeyDown(Key.L)) Context.Log.Write("ERROR : the service did not answer");
        if (input.GetKey(Key.Space)) spaceFrames++;
        else if (spaceFrames > 0) { Context.Log.Write($"space held {spaceFrames}"); spaceFrames = 0; }
    }
}
