namespace HighJump.Bench;

/// <summary>
/// Reads a save file and prints each athlete's outfit as "slot N: colour C hat H neck K shirt S shoes F pants P";
/// with an expected "slot:C,H,K,S,F,P" it exits 1 unless that slot wears exactly that (scripted runs check the file).
/// </summary>
public static class OutfitCheck
{
    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: outfit FILE [SLOT:COLOUR,HAT,NECK,SHIRT,SHOES,PANTS]");
            return 2;
        }
        var file = Path.GetFullPath(args[1]);
        if (!File.Exists(file)) { Console.Error.WriteLine("no save file at " + file); return 1; }
        SaveSystem.dataFolder = Path.GetDirectoryName(file)!;
        SaveSystem.LoadPlayer();
        if (SaveSystem.loadFailed) { Console.Error.WriteLine("unreadable save file " + file); return 1; }
        var slots = new[] { PublicData.slot1, PublicData.slot2, PublicData.slot3 };
        var lines = new string?[3];
        for (int i = 0; i < 3; i++)
        {
            var o = slots[i]?.mainCosmeticData;
            if (o == null) continue;
            lines[i] = $"{o.colorIndex},{o.hatIndex},{o.neckIndex},{o.shirtIndex},{o.shoeIndex},{o.pantsIndex}";
            Console.WriteLine($"slot {i + 1}: colour {o.colorIndex} hat {o.hatIndex} neck {o.neckIndex} shirt {o.shirtIndex} shoes {o.shoeIndex} pants {o.pantsIndex} rgba {string.Join(",", o.colorRGBA ?? [])}");
        }
        if (args.Length < 3) return 0;
        var parts = args[2].Split(':', 2);
        if (parts.Length != 2 || !int.TryParse(parts[0], out int slot) || slot < 1 || slot > 3)
        {
            Console.Error.WriteLine("expected SLOT:COLOUR,HAT,NECK,SHIRT,SHOES,PANTS, got " + args[2]);
            return 2;
        }
        if (lines[slot - 1] == parts[1]) { Console.WriteLine("outfit ok"); return 0; }
        Console.Error.WriteLine($"slot {slot} wears {lines[slot - 1] ?? "nothing"}, expected {parts[1]}");
        return 1;
    }
}
