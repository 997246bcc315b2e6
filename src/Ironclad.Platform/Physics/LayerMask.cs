namespace Ironclad.Platform;

/// <summary>A set of the 32 physics layers as bits; the names are the current engine's <see cref="LayerTable"/>.</summary>
/// <remarks>With no engine on the thread there are no names: −1, "" and an empty mask.</remarks>
public struct LayerMask
{
    /// <summary>Makes a mask from raw bits.</summary>
    public LayerMask(int value) => this.value = value;

    /// <summary>The bits, one per layer.</summary>
    public int value { get; set; }

    /// <summary>Raw bits to a mask.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);
    /// <summary>A mask to raw bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>The index of a named layer, or −1.</summary>
    public static int NameToLayer(string name) => Engine.HasCurrent ? Engine.Current.Layers.NameToLayer(name) : -1;

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => Engine.HasCurrent ? Engine.Current.Layers.LayerToName(layer) : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames) => Engine.HasCurrent ? Engine.Current.Layers.GetMask(layerNames) : 0;
}
