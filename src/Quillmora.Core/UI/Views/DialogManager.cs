using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The dialogs by name. They take no part in the view stack; several may be open at once and draw
/// in the order of their objects.
/// </summary>
public sealed class DialogManager : SingletonMono<DialogManager>
{
    public const string DialogsFolder = "UI/Dialogs/";

    public readonly Dictionary<string, Dialog> dialogs = new(StringComparer.Ordinal);

    /// <summary>Where dialogs are loaded from; the host's template registry unless a test gives its own.</summary>
    public TemplateRegistry? library;

    private TemplateRegistry Library => library ??= Host.Templates;

    protected override void Start() => LoadFromResources();

    public Dialog? Show(string dialogName) => ShowWithParams(dialogName, BaseView.NoParams);

    public Dialog? ShowWithParams(string dialogName, object[] viewParams)
    {
        if (!dialogs.TryGetValue(dialogName, out var dialog))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ShowDialog - {0} dialog not loaded. Try Find In Children!!", dialogName));
            dialog = FindInChildren(dialogName);
            if (dialog == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "ShowDialog - {0} dialog does not exist!!", dialogName));
                return null;
            }
        }
        dialog.Show(viewParams ?? BaseView.NoParams);
        return dialog;
    }

    public Dialog? FindDialog(string dialogName)
    {
        if (dialogs.TryGetValue(dialogName, out var dialog)) return dialog;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "FindView - {0} view does not exist!!", dialogName));
        return null;
    }

    public T? FindDialog<T>() where T : Dialog
    {
        foreach (var dialog in dialogs.Values)
            if (dialog is T typed) return typed;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "FindView - {0} view does not exist!!", gameObject.name));
        return null;
    }

    /// <summary>The first dialog among the active descendants whose name matches, registered or not.</summary>
    public Dialog? FindInChildren(string dialogName)
    {
        foreach (var dialog in GetComponentsInChildren<Dialog>(false))
            if (dialog.name == dialogName) return dialog;
        return null;
    }

    public void RegisterDialog(Dialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        dialog.Hide(true);
        dialogs[dialog.name] = dialog;
    }

    public void LoadFromChildren()
    {
        foreach (var dialog in GetComponentsInChildren<Dialog>(false))
            if (!string.IsNullOrEmpty(dialog.name)) RegisterDialog(dialog);
    }

    /// <summary>Makes and registers every dialog under the dialogs folder that is not registered yet.</summary>
    public void LoadFromResources()
    {
        foreach (var template in Library.LoadAll(DialogsFolder))
        {
            var obj = ScreenLoading.Create(template, transform);
            if (obj == null) continue;
            var dialog = ScreenLoading.Usable<Dialog>(obj);
            if (dialog == null || dialogs.ContainsKey(dialog.name))
            {
                Destroy(obj);
                continue;
            }
            RegisterDialog(dialog);
        }
    }
}
