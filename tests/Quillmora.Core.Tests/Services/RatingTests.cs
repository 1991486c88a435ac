/*
 * Checks that RatingManager.showRating opens the store page for the host's package identifier,
 * runs the callback and keeps the answer in the preferences, reading the opened addresses back
 * from ApplicationInfo.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Services;

public sealed class RatingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    // The engine knows no game: the package identifier is the game's to set, as the game does at start.
    public RatingTests() => ApplicationInfo.For(host).identifier = "com.quillmora.game";

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_store_page_opens_at_its_https_address_with_the_package_id_the_callback_follows_and_the_answer_is_kept()
    {
        int called = 0;
        Assert.False(RatingManager.Ins!.HasOpenedStorePage);
        // The text given first does not show up in the address checked below.
        RatingManager.Ins.showRating("ignored", () => called++);
        Assert.Equal(1, called);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.quillmora.game" }, ApplicationInfo.For(host).OpenedUrls);
        Assert.True(RatingManager.Ins.HasOpenedStorePage);
        Assert.Equal(1, PreferenceStore.For(host).GetInt(RatingManager.OpenedKey));
    }

    [Fact]
    public void An_identifier_with_characters_of_its_own_cannot_break_out_of_the_query()
    {
        ApplicationInfo.For(host).identifier = "com.x&y=z #frag";
        // A null callback is accepted. Unescaped, the & would start a new parameter and the # a
        // fragment; they must arrive as %26 and %23.
        RatingManager.Ins!.showRating(null, null);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.x%26y%3Dz%20%23frag", Assert.Single(ApplicationInfo.For(host).OpenedUrls));
    }
}
