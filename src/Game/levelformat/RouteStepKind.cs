namespace BRENNOCK.Halvaric;

/// <summary>What a step of a level's route makes the scripted player do.</summary>
public enum RouteStepKind
{
    /// <summary>Steer towards a ground point until within reach of it.</summary>
    Walk,

    /// <summary>Jump, holding the button for a while, steering towards a point until landing.</summary>
    Jump,

    /// <summary>Hold or let go of the run button from here on.</summary>
    Run,

    /// <summary>Crouch for a while, or crawl to a point.</summary>
    Crouch,

    /// <summary>Stand still for some seconds.</summary>
    Wait,

    /// <summary>Stand still until a condition holds: on the ground, rising, falling, above a height, or a named object near a point.</summary>
    WaitUntil,

    /// <summary>Hold the stick in one direction of the world for a while or until a condition holds: circling a pole, say.</summary>
    Stick,
}
