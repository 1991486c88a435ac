namespace Quillmora.Core;

/// <summary>A pop-up over the views; it takes no part in the view stack and closes by hiding itself.</summary>
public abstract class Dialog : BaseView
{
    public override void OnWillShow(object[] viewParams) { }

    public override void OnWillHide() { }
}
