namespace Quillmora.Engine;

/// <summary>A wait of the caller's own making: the routine resumes once <see cref="keepWaiting"/> is false.</summary>
public interface ICustomWait
{
    bool keepWaiting { get; }
}
