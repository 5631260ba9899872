/*
 * Checks the order in which an event calls its listeners, and how adding and removing them takes
 * effect, both during an invoke and between invokes.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class EventTests
{
    [Fact]
    public void ListenersRunInTheOrderAddedAndChangesDuringAnInvokeApplyFromTheNext()
    {
        var onJump = new Event();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        onJump.AddListener(() =>
        {
            calls.Add("first");
            // The running invoke still calls second and does not yet call the listener added here;
            // both changes show in the next one.
            onJump.RemoveListener(second);
            onJump.AddListener(() => calls.Add("added"));
        });
        onJump.AddListener(second);

        onJump.Invoke();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        onJump.Invoke();
        Assert.Equal(["first", "added"], calls);
    }

    [Fact]
    public void TypedEventPassesItsArgumentAndRemovesOneCopyOfAListenerAtATime()
    {
        var onScore = new Event<int>();
        var seen = new List<int>();
        Action<int> listener = seen.Add;
        onScore.AddListener(listener);
        onScore.AddListener(listener);
        // The listener was added twice and one copy is removed, so Invoke(5) reaches it once.
        onScore.RemoveListener(listener);

        onScore.Invoke(5);
        Assert.Equal([5], seen);
        onScore.RemoveAllListeners();
        onScore.Invoke(6);
        Assert.Equal([5], seen);
    }
}
