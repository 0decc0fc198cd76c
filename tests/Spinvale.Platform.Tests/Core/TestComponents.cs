/*
 * Gives tests a component that turns the lifecycle hooks it receives into "name.hook" lines.
 * Several components can share one list, which then holds the order of hooks across objects, with
 * the name telling them apart.
 */
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tests.Core;

/// <summary>Writes each lifecycle hook it receives into a shared journal.</summary>
internal sealed class JournalComponent(List<string> journal, string name) : Component
{
    protected override void OnCreated() => journal.Add($"{name}.created");
    protected override void OnEnabled() => journal.Add($"{name}.enabled");
    protected override void OnDisabled() => journal.Add($"{name}.disabled");
    protected override void OnFirstFrame() => journal.Add($"{name}.first");
    protected override void OnUpdate() => journal.Add($"{name}.update");
    protected override void OnDestroyed() => journal.Add($"{name}.destroyed");
}
