namespace Quillmora.Core;

/// <summary>Receives AppLovin's event texts on the main thread.</summary>
public interface IAppLovinEventListener
{
    void onAppLovinEventReceived(string ev);
}
