namespace Ironclad.Platform;

/// <summary>The names of the 32 physics layers of one engine: the engine's built-in ones, and those the game declares
/// when it registers its content.</summary>
public sealed class LayerTable
{
    private readonly string[] names = new string[32];

    /// <summary>A table with the built-in layers only.</summary>
    public LayerTable()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>The index of a named layer, or −1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public string LayerToName(int layer) => layer is < 0 or > 31 ? "" : names[layer];

    /// <summary>Names (or renames) a layer; an empty name frees it.</summary>
    public void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0..31");
        names[layer] = name ?? "";
    }

    /// <summary>Names consecutive layers from <paramref name="first"/> on.</summary>
    public void Declare(int first, params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        for (int i = 0; i < layerNames.Length; i++) SetName(first + i, layerNames[i]);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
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
