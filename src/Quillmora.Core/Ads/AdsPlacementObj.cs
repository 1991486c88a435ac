namespace Quillmora.Core;

/// <summary>One ad unit of a network: the network's identifier of it and its weight.</summary>
public sealed class AdsPlacementObj
{
    public string placement;
    public int value;

    public AdsPlacementObj(string placement, int value)
    {
        this.placement = placement ?? "";
        this.value = value;
    }

    public override string ToString() => $"{placement}|{value}";
}
