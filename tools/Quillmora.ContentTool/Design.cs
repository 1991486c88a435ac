namespace Quillmora.ContentTool;

/// <summary>A printable design: its name, the garment colour and the colour steps in printing order.</summary>
internal sealed record Design(string Name, string Shirt, DesignStep[] Steps);
