namespace HighJump.Tests;

/// <summary>Lets a chain of builder calls run a conditional step.</summary>
public static class NrbfBuilderExtensions
{
    public static NrbfBuilder Then(this NrbfBuilder b, Action step)
    {
        step();
        return b;
    }
}
