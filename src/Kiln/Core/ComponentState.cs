namespace Kiln.Core;

/// <summary>
/// Where a component is in its life; <see cref="ComponentLifecycle"/> moves it along these transitions, and only these
/// (any other is refused with an exception naming both states), and runs the hooks named:
/// <list type="bullet">
/// <item><see cref="Attached"/> → <see cref="AwaitingBuild"/>: attached inside a build; back to <see cref="Attached"/>
/// when the outermost build ends, then as below; <see cref="AwaitingBuild"/> → <see cref="Creating"/> when a creation
/// hook of the same batch activates it before its turn.</item>
/// <item><see cref="Attached"/> → <see cref="Creating"/>: first activation; <c>OnCreated</c> runs.</item>
/// <item><see cref="Creating"/> → <see cref="AwaitingFirstFrame"/>: the creation hook left it active; it is queued for
/// step 5 of the frame and hears <c>OnActivated</c>.</item>
/// <item><see cref="Creating"/> → <see cref="InactiveBeforeFirstFrame"/>: the creation hook deactivated it; it hears
/// neither <c>OnActivated</c> nor <c>OnDeactivated</c>.</item>
/// <item><see cref="AwaitingFirstFrame"/> → <see cref="Running"/>: step 5; it joins the per-frame hook lists and
/// <c>OnFirstFrame</c> runs.</item>
/// <item><see cref="AwaitingFirstFrame"/> → <see cref="InactiveBeforeFirstFrame"/> and <see cref="Running"/> →
/// <see cref="Inactive"/>: deactivated (disabled, or its object inactive in its hierarchy); its routines stop and
/// <c>OnDeactivated</c> runs. The way back (<see cref="InactiveBeforeFirstFrame"/> → <see cref="AwaitingFirstFrame"/>,
/// <see cref="Inactive"/> → <see cref="Running"/>) is an activation with <c>OnActivated</c>.</item>
/// <item>any inactive state (<see cref="Attached"/>, <see cref="AwaitingBuild"/>, <see cref="Inactive"/>,
/// <see cref="InactiveBeforeFirstFrame"/>) → <see cref="Destroyed"/>: at the end of the frame in which it or its
/// object was destroyed; an active one is deactivated first, then <c>OnDestroyed</c> runs if it was ever
/// created.</item>
/// </list>
/// The three active states are those in which the component counts as active and enabled.
/// </summary>
internal enum ComponentState
{
    /// <summary>Attached; never active yet, so no hook has run.</summary>
    Attached,

    /// <summary>Attached inside a build: created when the outermost build ends, so its companions exist by then.</summary>
    AwaitingBuild,

    /// <summary>Created, ran its first frame, and inactive now.</summary>
    Inactive,

    /// <summary>Created and inactive before its first frame came.</summary>
    InactiveBeforeFirstFrame,

    /// <summary>Active; its creation hook is running.</summary>
    Creating,

    /// <summary>Active and waiting for its first-frame hook.</summary>
    AwaitingFirstFrame,

    /// <summary>Active and in the per-frame hook lists.</summary>
    Running,

    /// <summary>Gone; it never runs again.</summary>
    Destroyed,
}
