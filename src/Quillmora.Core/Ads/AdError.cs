namespace Quillmora.Core;

/// <summary>The result code handed to the callers of an ad request; <see cref="NONE"/> means no error.</summary>
public enum AdError
{
    SHOW_FAIL = 0,
    NO_INTERNET = 1,
    /// <summary>Part of the set; nothing produces it.</summary>
    SKIP_AD = 2,
    NO_FILL = 3,
    NONE = 4,
}
