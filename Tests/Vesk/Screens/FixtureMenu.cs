using Vesk;

namespace Tests.Framework.Screens;

/// <summary>The screen component of the fixture; the base behaviour only.</summary>
public sealed class FixtureMenu : MenuBase
{
}
