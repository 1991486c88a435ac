namespace Quillmora.Game;

/// <summary>Garment shapes of the cut levels.</summary>
public enum DressType
{
    Dress1 = 0,
    Dress2 = 1,
    Dress3 = 2,
    Dress4 = 3,
    Dress5 = 4,
    Dress6 = 5,
    Dress7 = 6,
    Dress8 = 7,
    Dress9 = 8,
    Dress10 = 9,
    COUNT = 10,
}
