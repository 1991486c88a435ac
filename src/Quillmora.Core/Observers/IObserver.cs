namespace Quillmora.Core;

/// <summary>Told when an observable changed, with the scopes the change was announced under.</summary>
public interface IObserver
{
    void OnNotify(IObservable data, string[] scopes);
}
