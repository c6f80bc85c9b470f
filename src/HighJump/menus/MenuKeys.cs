using HighJump.Engine;

namespace HighJump;

/// <summary>Keyboard on a menu screen: Escape goes back, Left and Right page, Enter confirms (each only when the screen gives one).</summary>
public sealed class MenuKeys : Behaviour
{
    public Action? back;
    public Action? left;
    public Action? right;
    public Action? confirm;

    protected override void Update()
    {
        var input = Context.Input;
        if (input.GetKeyDown(Key.Escape)) back?.Invoke();
        else if (input.GetKeyDown(Key.Left)) left?.Invoke();
        else if (input.GetKeyDown(Key.Right)) right?.Invoke();
        else if (input.GetKeyDown(Key.Enter)) confirm?.Invoke();
    }
}
