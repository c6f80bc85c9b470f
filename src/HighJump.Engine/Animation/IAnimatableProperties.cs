namespace HighJump.Engine;

/// <summary>A component whose named float properties clips may drive (e.g. an image's "alpha").</summary>
public interface IAnimatableProperties
{
    /// <summary>Sets a property; false when the component has no property of that name.</summary>
    bool TrySetFloat(string property, float value);
}
