/// <summary>
/// Holds a character's look as a nullable colour array and item indexes that start at 0.
/// </summary>
[Serializable]
public class MainCosmeticData
{
    public int[]? colorRGBA;
    public int colorIndex;
    public int hatIndex;
    public int neckIndex;
    public int shirtIndex;
    public int shoeIndex;
    public int pantsIndex;
}
