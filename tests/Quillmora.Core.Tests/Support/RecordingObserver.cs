/*
 * Keeps each notification's data and scopes in order of arrival, then runs OnHeard, which thus
 * finds the new entry already in Heard.
 */
namespace Quillmora.Core.Tests;

/// <summary>Notes every notification it hears.</summary>
public sealed class RecordingObserver : IObserver
{
    public List<(IObservable Data, string[] Scopes)> Heard { get; } = new();

    public Action? OnHeard { get; set; }

    public void OnNotify(IObservable data, string[] scopes)
    {
        Heard.Add((data, scopes));
        OnHeard?.Invoke();
    }
}
