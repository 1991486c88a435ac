/*
 * Opens the real game scene, shows the reward dialog with one to four photos and checks which
 * layout it picks. Layouts are indexed from zero, so n photos use layout n - 1, and it is the
 * single active one.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests;

/// <summary>The reward dialog's layouts: one per number of photos, filled in walking order.</summary>
public sealed class CatwalkRewardDialogTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void N_photos_use_layout_n_and_fill_its_slots_in_order(int n)
    {
        game.Open();
        var photos = Enumerable.Range(0, n).Select(i => new Texture2D(4, 4) { name = $"photo {i}" }).ToList();
        // The photo list comes first and the reward second, as a long. The two steps that follow
        // let the dialog fill its slots before they are read.
        DialogManager.Ins!.ShowWithParams(CatwalkRewardDialog.DialogName, new object[] { photos, 1234L, 1000 });
        game.Host.Step(2);
        var dialog = DialogManager.Ins.FindDialog<CatwalkRewardDialog>()!;
        Assert.Same(dialog.layout[n - 1], dialog.currentLayout);
        Assert.Single(dialog.layout, l => l.activeSelf);
        Assert.Equal(n, dialog.snapShootImg.Count);
        Assert.Equal(photos, dialog.snapShootImg.Select(i => i.sprite!.texture));
        Assert.Equal("$" + NumberExt.ToShortString(1234, 3, 2), dialog.txtRewardMoney!.text);
        Assert.Equal(1234L, dialog.currentRewardMoney);
    }
}
