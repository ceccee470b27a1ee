using System.Reflection;
using Core;
using Xunit.v3;
using Zigstack.Game.Tests.Support;

[assembly: SessionPerTest]

namespace Zigstack.Game.Tests.Support;

/// <summary>
/// Test classes run in parallel on shared worker threads, and a fixture binds its session to the thread it
/// runs on. Each test leaves the thread with no session bound, so a test that reaches the game's state
/// without making its own session fails at once instead of reading what an earlier test left there.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class SessionPerTestAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest, IXunitTest test) => SessionState.BindForThread(null);
}
