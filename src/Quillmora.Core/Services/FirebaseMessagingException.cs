namespace Quillmora.Core;

/// <summary>A failure of the messaging service itself, with its error code.</summary>
public sealed class FirebaseMessagingException : Exception
{
    public FirebaseMessagingException(string errorCode, string message) : base(message) => ErrorCode = errorCode;

    public string ErrorCode { get; }
}
