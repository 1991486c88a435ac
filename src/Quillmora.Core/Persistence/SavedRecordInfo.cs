namespace Quillmora.Core;

/// <summary>One file of the data folder that holds a record (or a damaged record kept aside).</summary>
public sealed record SavedRecordInfo(string File, string ClassName, long Size, bool Damaged);
