namespace HighJump.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh (shared).</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>The material (shared or own).</summary>
    public Material? Material { get; set; }
    /// <summary>Whether it is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn this frame: enabled, with a mesh, on an active object.</summary>
    public bool IsVisible => Enabled && Mesh != null && Material != null && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached() => Context.Rendering.Add(this);
    internal override void OnDetached() => Context.Rendering.Remove(this);
}
