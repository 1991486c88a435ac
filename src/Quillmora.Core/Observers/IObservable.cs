namespace Quillmora.Core;

/// <summary>Something observers can follow; the persisted records are the observables.</summary>
public interface IObservable
{
}
