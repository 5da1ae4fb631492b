/*
 * Checks that HostActivity.Call turns a string into a call on the derived class's public
 * parameterless method, using a nested host whose counters show which methods ran.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Host;

public class HostActivityTests
{
    private sealed class CountingHost : HostActivity
    {
        public int Interstitials;
        public int Exits;

        public void ShowInterAD() => Interstitials++;
        public void exit() => Exits++;
        public void Broken() => throw new InvalidOperationException("host failed");
        private void Hidden() => Exits += 100;
        public void WithArgument(int value) { _ = value; }
    }

    [Fact]
    public void Calls_by_name_reach_the_public_parameterless_methods()
    {
        var host = new CountingHost();
        host.Call("ShowInterAD");
        host.Call("exit");
        host.Call("exit");
        Assert.Equal((1, 2), (host.Interstitials, host.Exits));
    }

    /// <summary>
    /// Matching is case-sensitive, so "Exit" misses exit; a private method and one that takes an
    /// argument count as missing too.
    /// </summary>
    [Theory]
    [InlineData("Exit")]
    [InlineData("Hidden")]
    [InlineData("WithArgument")]
    [InlineData("nothing")]
    public void A_name_the_host_does_not_answer_to_throws(string name)
    {
        Assert.Throws<MissingMethodException>(() => new CountingHost().Call(name));
    }

    [Fact]
    public void A_failing_host_method_throws_its_own_exception()
    {
        // Assert.Throws wants the exact type, so a reflection wrapper such as
        // TargetInvocationException around the host's exception would fail here.
        var e = Assert.Throws<InvalidOperationException>(() => new CountingHost().Call("Broken"));
        Assert.Equal("host failed", e.Message);
    }
}
