namespace HighJump.Engine;

/// <summary>Keeps its object alive across scene loads, one copy per tag: a later copy with the same tag destroys itself.</summary>
public class PersistentObject : Behaviour
{
    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (Context.FindGameObjectsWithTag(Tag).Count > 1)
        {
            Context.Destroy(GameObject);
            return;
        }
        Context.DontDestroyOnLoad(GameObject);
    }
}
