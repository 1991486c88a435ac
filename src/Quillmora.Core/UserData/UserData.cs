using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>
/// Base of every persisted player record. <see cref="LocalData"/> creates, loads and writes the
/// records; code reaches them through each class's static <c>Ins</c>. The public fields of a
/// derived class are its stored state; <see cref="dirty"/> and <see cref="provider"/> are not stored.
/// </summary>
public abstract class UserData : IObservable
{
    /// <summary>Changed without an immediate save: written at every later periodic and pause save.</summary>
    [JsonIgnore] public bool dirty;

    [JsonIgnore] public ObserverProvider provider = new();

    /// <summary>Once, on a record created because nothing was stored, before it is first written.</summary>
    public virtual void OnInit() { }

    /// <summary>
    /// Once, on a record just read from storage, before <see cref="OnLoad"/>: brings stored values
    /// back into the bounds the game keeps them in (a foreign or damaged file may hold anything the
    /// JSON allows), noting each change. The store logs the notes and writes the mended record.
    /// </summary>
    public virtual void Mend(RecordMends mends) { }

    /// <summary>Once per run, after the record was read or created.</summary>
    public virtual void OnLoad() { }

    /// <summary>At quit, on every loaded record, before the final save.</summary>
    public virtual void OnApplicationWillQuit() { }

    public void Save() => LocalData.Save(this);

    /// <summary>Follows the given scopes (none = everything); the observer hears the current state at once.</summary>
    public void Subcribe(IObserver observer, params string[] scopes)
    {
        provider.Subcribe(observer, scopes);
        observer.OnNotify(this, scopes);
    }

    public void Unsubcribe(IObserver observer) => provider.Unsubcribe(observer);

    public void Notify(params string[] scopes) => provider.Notify(this, scopes);

    public void SaveAndNotify(params string[] scopes)
    {
        Save();
        Notify(scopes);
    }
}
