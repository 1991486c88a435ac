namespace Quillmora.Engine;

/// <summary>A web request under way; <see cref="isDone"/> turns true on the main thread, just before its callback runs.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The token source is disposed when the request completes or is aborted.")]
public sealed class WebRequestOperation
{
    private readonly CancellationTokenSource cancel = new();

    internal WebRequestOperation(string url) => this.url = url;

    public string url { get; }
    public bool isDone { get; private set; }

    /// <summary>The response, once done.</summary>
    public WebResponse? response { get; private set; }

    internal CancellationToken Token => cancel.Token;
    internal bool Aborted { get; private set; }

    /// <summary>Gives up on the request; it completes with a network error "Request aborted".</summary>
    public void Abort()
    {
        if (isDone || Aborted) return;
        Aborted = true;
        cancel.Cancel();
    }

    internal void Complete(WebResponse r)
    {
        response = r;
        isDone = true;
        cancel.Dispose();
    }
}
