namespace BRENNOCK.Halvaric;

/// <summary>Which pose shows each of the player's states, so a pose can follow "State" in whatever order the scene lists them.</summary>
public static class PlayerStatePoses
{
    private static readonly Dictionary<Type, PoseKind> Kinds = new()
    {
        [typeof(IdlePlayerState)] = PoseKind.Idle,
        [typeof(WalkPlayerState)] = PoseKind.Walk,
        [typeof(BrakePlayerState)] = PoseKind.Brake,
        [typeof(CrouchPlayerState)] = PoseKind.Crouch,
        [typeof(CrawlingPlayerState)] = PoseKind.Crawl,
        [typeof(FallPlayerState)] = PoseKind.Air,
        [typeof(HurtPlayerState)] = PoseKind.Hurt,
        [typeof(DiePlayerState)] = PoseKind.Dead,
        [typeof(WallDragPlayerState)] = PoseKind.WallDrag,
        [typeof(PoleClimbingPlayerState)] = PoseKind.PoleClimb,
        [typeof(SwimPlayerState)] = PoseKind.Swim,
    };

    /// <summary>The pose kind of each state in list order; a state of another class poses idle.</summary>
    public static PoseKind[] For(IReadOnlyList<PlayerState> states)
    {
        var kinds = new PoseKind[states.Count];
        for (int i = 0; i < states.Count; i++)
            kinds[i] = Kinds.TryGetValue(states[i].GetType(), out PoseKind kind) ? kind : PoseKind.Idle;
        return kinds;
    }
}
