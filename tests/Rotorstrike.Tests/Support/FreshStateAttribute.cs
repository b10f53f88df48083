using System.Reflection;
using Rotorstrike.Platform.Core;
using Xunit.Sdk;

namespace Rotorstrike.Tests.Support;

/// <summary>
/// Once each test has run, puts the game's class-wide state back as it was when the tests started and forgets what
/// was set while no engine ran. The engine's own state needs nothing more: every engine starts from a fresh context.
/// (Test classes are made before <c>Before</c> runs, so the clean-up happens after each test, not before it.)
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        GameStateScope.AtLoad.Restore();
        EngineContext.ResetDetached();
    }
}
