using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The outfit pieces of one athlete model: for each of the seven pieces a template (an item holder whose children
/// are the variants) and the attachment point the holder hangs from. The holder is the first child of its point.
/// </summary>
public class Cosmetics : Behaviour
{
    public Prefab? hatObject;
    public Prefab? neckObject;
    public Prefab? shirtObject;
    public Prefab? shoeLeftObject;
    public Prefab? shoeRightObject;
    public Prefab? pantLeftObject;
    public Prefab? pantRightObject;

    public GameObject? hatParent;
    public GameObject? neckParent;
    public GameObject? shirtParent;
    public GameObject? shoeLeftParent;
    public GameObject? shoeRightParent;
    public GameObject? pantLeftParent;
    public GameObject? pantRightParent;

    /// <summary>With 0, creates the seven item holders from the templates under their points; any other value does nothing.</summary>
    public void showCostume(int inst)
    {
        if (inst != 0) return;
        Create(hatObject, hatParent);
        Create(neckObject, neckParent);
        Create(shirtObject, shirtParent);
        Create(shoeLeftObject, shoeLeftParent);
        Create(shoeRightObject, shoeRightParent);
        Create(pantLeftObject, pantLeftParent);
        Create(pantRightObject, pantRightParent);
    }

    /// <summary>The item holder of an attachment point (its first child), or null.</summary>
    public static Transform? holderOf(GameObject? point) =>
        point != null && point.Transform.ChildCount > 0 ? point.Transform.GetChild(0) : null;

    protected override void Start()
    {
        var scene = Context.Scenes.ActiveSceneName;
        if (scene == SceneNames.HighJump)
        {
            showCostume(0);
        }
        else if (scene == SceneNames.Tutorial || scene == SceneNames.RetirementUpgrades)
        {
            var outfit = GetComponent<ShowingOutift>();
            if (outfit == null)
            {
                Context.Log.Write("Cosmetics: no ShowingOutift on " + Name);
                return;
            }
            outfit.showOutfit(GameObject, PublicData.getCurrentSave());
        }
    }

    private void Create(Prefab? template, GameObject? point)
    {
        if (template == null || point == null) return;
        Context.Instantiate(template, point.Transform);
    }
}
