/*
 * Checks two rules of UiEvent: persistent listeners survive RemoveAllListeners and run before the
 * others, and a listener that edits the list affects only later Invoke calls. Each test records
 * names in a list and compares their order.
 */
using Glacivolt.Platform.UI;

namespace Glacivolt.Platform.Tests.UI;

public class ButtonListenerTests
{
    [Fact]
    public void RemoveAllListeners_KeepsSetUpListeners_WhichRunFirst()
    {
        var calls = new List<string>();
        var click = new UiEvent();
        click.AddListener(() => calls.Add("code-old"));
        click.AddPersistentListener(() => calls.Add("setup"));
        click.RemoveAllListeners();
        click.AddListener(() => calls.Add("code-new"));

        click.Invoke();
        Assert.Equal(new[] { "setup", "code-new" }, calls);
        Assert.Equal(1, click.ListenerCount);
        Assert.Equal(1, click.PersistentListenerCount);
    }

    [Fact]
    public void ListenerChangingTheList_DoesNotChangeTheRunInProgress()
    {
        var calls = new List<string>();
        var click = new UiEvent();
        // Declared before it has a value because the first listener captures the variable and
        // reads it only when invoked.
        Action? second = null;
        click.AddListener(() =>
        {
            calls.Add("first");
            click.RemoveListener(second!);
            click.AddListener(() => calls.Add("added"));
        });
        second = () => calls.Add("second");
        click.AddListener(second);

        click.Invoke();
        click.Invoke();
        // The first run still calls the removed listener and not the new one; the second run shows
        // both changes.
        Assert.Equal(new[] { "first", "second", "first", "added" }, calls);
    }
}
