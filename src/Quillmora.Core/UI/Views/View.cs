namespace Quillmora.Core;

/// <summary>A full-screen screen (main menu, in-game overlay, result, loading cover).</summary>
public abstract class View : BaseView
{
    public override void OnWillShow(object[] viewParams) { }

    public override void OnWillHide() { }

    /// <summary>Back to the view shown before this one.</summary>
    public virtual void GoBack() => ViewManager.Ins?.GoBack();

    public void GoToView(string viewName) => ViewManager.Ins?.Show(viewName);

    public void ShowDialog(string dialogName) => DialogManager.Ins?.Show(dialogName);
}
