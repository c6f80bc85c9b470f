namespace HighJump.Engine;

/// <summary>A named parameter of a controller with its default value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }
    /// <summary>The parameter's kind.</summary>
    public AnimatorParameterType Type { get; }
    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }
    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat { get; }
    /// <summary>Starting value of an integer parameter.</summary>
    public int DefaultInt { get; }
    /// <summary>Starting value of a bool parameter.</summary>
    public bool DefaultBool { get; }
}
