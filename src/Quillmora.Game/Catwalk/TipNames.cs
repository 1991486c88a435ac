/*
 * Holds the fixed list of customer names, in the form CatwalkTips.BubbleText takes as the first
 * line of a tip.
 */
namespace Quillmora.Game;

/// <summary>The customers who tip the models: an honorific, a blank and a first name.</summary>
public static class TipNames
{
    /// <summary>
    /// Entries must hold no line break: TipBubble.Split cuts at the first one, so "Ms. Odile" with
    /// a tip of 25 comes back as "Ms. Odile" and "$25".
    /// </summary>
    public static readonly string[] tipName =
    {
        "Ms. Odile", "Mr. Tobin", "Mrs. Wren", "Ms. Priya", "Mr. Anselm", "Mrs. Juno", "Ms. Leocadia", "Mr. Ravi",
        "Mrs. Hettie", "Ms. Saoirse", "Mr. Dmitri", "Mrs. Colette", "Ms. Ingrid", "Mr. Kofi", "Mrs. Marisol", "Ms. Yara",
        "Mr. Bastian", "Mrs. Opal", "Ms. Noor", "Mr. Caspian", "Mrs. Delphine", "Ms. Tamsin", "Mr. Hiro", "Mrs. Beatrix",
        "Ms. Amara", "Mr. Lorcan", "Mrs. Greta", "Ms. Zélie", "Mr. Joaquín", "Mrs. Ottilie", "Ms. Rosalind", "Mr. Emeka",
        "Mrs. Philippa", "Ms. Linnea", "Mr. Søren", "Mrs. Mirabel", "Ms. Keziah", "Mr. Ambrose", "Mrs. Ioana", "Ms. Chloé",
        "Mr. Fitz", "Mrs. Perpetua", "Ms. Maëlle", "Mr. Quincy", "Mrs. Winifred", "Ms. Esmé", "Mr. Idris", "Mrs. Lavinia",
        "Ms. Renée", "Mr. Thaddeus",
    };
}
