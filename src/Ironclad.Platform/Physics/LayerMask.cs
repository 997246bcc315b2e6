namespace Ironclad.Platform;

/// <summary>A set of the 32 physics layers as bits, and the table of layer names.</summary>
/// <remarks>The names are project settings shared by every engine in the process; the collision matrix is per engine.</remarks>
public struct LayerMask
{
    private static readonly string[] names = BuildNames();

    /// <summary>Makes a mask from raw bits.</summary>
    public LayerMask(int value) => this.value = value;

    /// <summary>The bits, one per layer.</summary>
    public int value { get; set; }

    /// <summary>Raw bits to a mask.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);
    /// <summary>A mask to raw bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    private static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        // The game's own layers.
        string[] game = ["Car", "wheel", "soldier", "CarHead", "attackCar", "3DUI", "Grid", "terrain", "wall", "Monster"];
        for (int i = 0; i < game.Length; i++) n[8 + i] = game[i];
        return n;
    }

    /// <summary>The index of a named layer, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (names)
            for (int i = 0; i < names.Length; i++)
                if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) return "";
        lock (names) return names[layer];
    }

    /// <summary>Names (or renames) a layer; an empty name frees it.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0..31");
        lock (names) names[layer] = name ?? "";
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
