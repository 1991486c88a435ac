using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Builds a wheel's legend: one row, copied from the template, per segment in list order.</summary>
public sealed class UISpinInfoContainer : Component
{
    public int spinId = -1;
    public Func<Transform, UISpinInfo>? template;
    public bool updateRuntime;

    protected override void Start()
    {
        if (updateRuntime) UpdateChildren();
    }

    public void UpdateChildren()
    {
        for (int i = transform.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(transform.GetChild(i).gameObject);
        if (template == null || SpinSetting.Ins.Find(spinId) is not { } config) return;
        foreach (var item in config.spinItems) template(transform).SetData(item);
    }
}
