/*
 * Builds one static table of FieldFormat and ObjectFormat values that other code walks instead of
 * hard-coding the file's rules. Small factories such as Number and Point fill in type, limits and
 * whether a field is required. Fields are then grouped into objects, and into variants picked by a
 * discriminator field, until Level ties them together. Static fields initialise from top to
 * bottom, so a field must stand below whatever it uses, or it picks up null. PrefabKind also reads
 * LevelPrefabs.Names, which runs that class's static initialisers first.
 */
namespace BRENNOCK.Halvaric;

/// <summary>
/// The level file format, declared once: every object, its fields, their types, units, ranges, defaults and names.
/// The reader checks by these, the schema file and the level guide's field reference are written from them, and the
/// editor lays out its inspector with them. Fields are listed in the order a saved file gives them.
/// </summary>
public static class LevelFormat
{
    /// <summary>How far from the origin anything may be placed, in units.</summary>
    public const float WorldLimit = 2000f;

    /// <summary>
    /// Largest extent along one axis unless a field passes its own limit: a moving platform stops
    /// at 100, the fall-out box goes to four times this.
    /// </summary>
    public const float SizeLimit = 1000f;

    /// <summary>
    /// Caps geometry and prefabs separately, so a level may hold 2000 pieces and another 2000 level
    /// objects.
    /// </summary>
    public const int MaxPieces = 2000;

    /// <summary>
    /// The values the shape field accepts. Geometry has one variant for each, so a new name needs a
    /// Piece there as well.
    /// </summary>
    public static readonly IReadOnlyList<string> ShapeNames = ["box", "slab", "ramp", "stairs", "cylinder", "wall", "pole"];
    /// <summary>
    /// The values the step field accepts, each matched by one Step variant in Route.
    /// </summary>
    public static readonly IReadOnlyList<string> StepNames = ["walk", "jump", "run", "crouch", "wait", "waitUntil", "stick"];
    /// <summary>
    /// Shared by the required and the optional until fields. Two of them bring fields of their own:
    /// "above" needs height, and "near" needs object and near.
    /// </summary>
    public static readonly IReadOnlyList<string> Conditions = ["grounded", "rising", "falling", "above", "near", "onWall", "onPole", "swimming"];

    /// <summary>
    /// Whether a fallback is passed decides Required: without one the file must give the field,
    /// with one it may leave it out. Yaw passes 0 and is optional; Width passes nothing and is
    /// required.
    /// </summary>
    private static FieldFormat Number(string name, float min, float max, string unit, string description, float? fallback = null) =>
        new(name, FieldType.Number, description) { Min = min, Max = max, Unit = unit, Default = fallback, Required = fallback is null };

    /// <summary>
    /// The limit holds for each coordinate by itself, not for the distance from the origin. Keep
    /// Min equal to -Max, since the guide prints just Max with a ± sign.
    /// </summary>
    private static FieldFormat Point(string name, string description, float limit = WorldLimit) =>
        new(name, FieldType.Point, description) { Min = -limit, Max = limit, Unit = "units", Required = true };

    /// <summary>
    /// Extents start at 0.01, so zero and negative sizes are out of range and a box keeps some
    /// volume on each axis.
    /// </summary>
    private static FieldFormat Size(string name, string description, float max = SizeLimit) =>
        new(name, FieldType.Size, description) { Min = 0.01f, Max = max, Unit = "units", Required = true };

    /// <summary>
    /// The two-number form [x, z] of Point, with the same symmetric limits, for places and
    /// directions where height plays no part.
    /// </summary>
    private static FieldFormat Ground(string name, string description, float limit = WorldLimit) =>
        new(name, FieldType.Ground, description) { Min = -limit, Max = limit, Unit = "units", Required = true };

    /// <summary>
    /// Sets the longest length only; the schema and the guide both add the lower bound of one
    /// character, so an optional text is left out rather than given empty.
    /// </summary>
    private static FieldFormat Text(string name, int maxLength, string description, bool required = true) =>
        new(name, FieldType.Text, description) { MaxLength = maxLength, Required = required };

    /// <summary>
    /// Copies a field as not required and records in words when it is needed after all. Those words
    /// reach the descriptions and the guide, but the schema's "required" list goes by Required
    /// alone, so it does not enforce the condition.
    /// </summary>
    private static FieldFormat Optional(FieldFormat field, string when) => field with { Required = false, RequiredWhen = when };

    // Shared by many objects.
    public static readonly FieldFormat Yaw = Number("yaw", -360f, 360f, "degrees", "Turn about the vertical (90 faces +x).", 0f);
    /// <summary>
    /// The lower limit stays above zero, so a step cannot ask for an exact hit on its point.
    /// </summary>
    public static readonly FieldFormat Within = Number("within", 0.05f, 20f, "units", "How near counts as there.", 0.5f);
    public static readonly FieldFormat VolumeCenter = Point("center", "The box's centre.");
    public static readonly FieldFormat VolumeSize = Size("size", "The box's full extents.");

    /// <summary>
    /// One box shape serves water, complete and fail, so changing its fields changes all three.
    /// </summary>
    public static readonly ObjectFormat Volume = new("volume", "An upright box.") { Fields = [VolumeCenter, VolumeSize] };

    // The start.
    public static readonly FieldFormat StartPosition = Point("position", "Where the player's feet stand at the start.");
    /// <summary>
    /// A copy of Yaw with other words: it keeps the range of -360 to 360 and the default of 0, so a
    /// level may leave out the facing.
    /// </summary>
    public static readonly FieldFormat StartYaw = Yaw with { Description = "Where the player faces at the start." };
    public static readonly ObjectFormat Start = new("start", "Where the player starts.") { Fields = [StartPosition, StartYaw] };

    // The fall-out volume.
    public static readonly FieldFormat FallOutHeight = Number("height", -WorldLimit, WorldLimit, "units", "Everything below this height, far out to the sides.");
    public static readonly FieldFormat FallOutCenter = VolumeCenter;
    /// <summary>
    /// Four times SizeLimit is 4000 units, enough for one box to span the world from -2000 to 2000
    /// on an axis.
    /// </summary>
    public static readonly FieldFormat FallOutSize = Size("size", "The box's full extents.", SizeLimit * 4f);
    /// <summary>
    /// Has no Fields of its own. The schema requires every field of an alternative and refuses
    /// extra ones, so a file gives either height, or center and size; mixing the two matches
    /// neither.
    /// </summary>
    public static readonly ObjectFormat FallOut = new("fallOut", "Falling into it kills the player, so the respawn brings it back: everything below a height, or a box.")
    {
        Alternatives =
        [
            new ObjectFormat("fallOutHeight", "Everything below a height.") { Fields = [FallOutHeight] },
            new ObjectFormat("fallOutBox", "A box of its own.") { Fields = [FallOutCenter, FallOutSize] },
        ],
    };

    // The sky.
    public static readonly FieldFormat Zenith = new("zenith", FieldType.Color, "Overhead.") { MaxLength = 20, DefaultText = "the usual sky's" };
    /// <summary>
    /// Copied from Zenith, so the length limit and the wording for a colour left out stay the same
    /// across the sky's colours.
    /// </summary>
    public static readonly FieldFormat Horizon = Zenith with { Name = "horizon", Description = "At the horizon; also the haze far things fade into." };
    public static readonly FieldFormat GroundColor = Zenith with { Name = "ground", Description = "Below the horizon." };
    public static readonly ObjectFormat Sky = new("sky", "The level's sky; a colour left out keeps the usual one.") { Fields = [Zenith, Horizon, GroundColor] };

    // Geometry pieces.
    public static readonly FieldFormat Shape = new("shape", FieldType.Name, "Which piece of the level kit.") { Names = ShapeNames, Required = true };
    /// <summary>
    /// Has no single default value, so DefaultText explains in words what name results when the
    /// file gives none.
    /// </summary>
    public static readonly FieldFormat PieceName = Text("name", 60, "Names the object (a route can wait for it).", required: false) with { DefaultText = "the shape and its number (\"Box 3\")" };
    /// <summary>
    /// The fallback depends on the shape, which one Default value could not express, so it is given
    /// as text.
    /// </summary>
    public static readonly FieldFormat PieceColor = new("color", FieldType.Color, "A palette name or #rrggbb.") { MaxLength = 20, DefaultText = "stone; a pole sunflower" };
    public static readonly FieldFormat BoxCenter = Point("center", "The box's centre.");
    public static readonly FieldFormat PieceSize = Size("size", "Full extents.");
    public static readonly FieldFormat SlabTop = Point("top", "The centre of its top face.");
    /// <summary>
    /// Shared by ramp, stairs, cylinder, wall and pole. Its meaning shifts with the shape: an edge
    /// for the ones that face somewhere, the base's centre for the round ones.
    /// </summary>
    public static readonly FieldFormat Foot = Point("foot", "Where it stands: the middle of its lower or front edge, or the centre of its base.");
    public static readonly FieldFormat Width = Number("width", 0.1f, SizeLimit, "units", "Width across.");
    public static readonly FieldFormat Run = Number("run", 0.1f, SizeLimit, "units", "Horizontal length.");
    /// <summary>
    /// Has no fallback, so even a level ramp must say 0. The limits stop at 60 either way, well
    /// short of vertical.
    /// </summary>
    public static readonly FieldFormat Degrees = Number("degrees", -60f, 60f, "degrees", "Slope; negative goes down.");
    /// <summary>
    /// Written out instead of using Number, which would make it FieldType.Number and let fractions
    /// through.
    /// </summary>
    public static readonly FieldFormat Steps = new("steps", FieldType.Integer, "Number of steps.") { Min = 1f, Max = 100f, Required = true };
    public static readonly FieldFormat Rise = Number("rise", 0.02f, 2f, "units", "Height of each step.");
    /// <summary>
    /// With at most 100 steps, the deepest flight is 100 × 10 = 1000 units long, which is just
    /// SizeLimit; the tallest is 100 × 2 = 200 units high.
    /// </summary>
    public static readonly FieldFormat Going = Number("going", 0.1f, 10f, "units", "Depth of each step.");
    public static readonly FieldFormat Radius = Number("radius", 0.05f, SizeLimit, "units", "Radius.");
    /// <summary>
    /// Cylinder, wall and pole each have a field called "height" with its own range. They do not
    /// clash, because each variant writes its own set of properties.
    /// </summary>
    public static readonly FieldFormat CylinderHeight = Number("height", 0.05f, SizeLimit, "units", "Height.");
    public static readonly FieldFormat WallHeight = Number("height", 0.1f, SizeLimit, "units", "Height of its top above the foot.");
    public static readonly FieldFormat Thickness = Number("thickness", 0.05f, 50f, "units", "Thickness.", 0.5f);
    /// <summary>
    /// Cannot be negative, so a wall leans away from its face and not over it; 0 stands upright.
    /// </summary>
    public static readonly FieldFormat Lean = Number("lean", 0f, 45f, "degrees", "How far it leans back from its face.", 0f);
    public static readonly FieldFormat PoleHeight = Number("height", 1f, 100f, "units", "Height.");

    /// <summary>
    /// Puts the shape and name first and the colour last around the shape's own fields. That order
    /// is the order of a saved file, so it matters here.
    /// </summary>
    private static VariantFormat Piece(string shape, string description, params FieldFormat[] fields) =>
        new([shape], description, [Shape, PieceName, .. fields, PieceColor]);

    /// <summary>
    /// Shape is the discriminator: its value picks the one variant whose fields apply. Each variant
    /// must list Shape itself, which Piece sees to, because the schema refuses properties a variant
    /// does not list.
    /// </summary>
    public static readonly ObjectFormat Geometry = new("piece", "A solid piece of the level kit, in real sizes.")
    {
        Discriminator = Shape,
        Variants =
        [
            Piece("box", "A box by its centre and full size.", BoxCenter, PieceSize, Yaw),
            Piece("slab", "A box by the centre of its top face and full size.", SlabTop, PieceSize, Yaw),
            Piece("ramp", "A ramp climbing along its facing (+z at yaw 0) from the middle of its lower edge.", Foot, Yaw, Width, Run, Degrees),
            Piece("stairs", "A flight of steps climbing along its facing from the middle of the bottom step's front edge.", Foot, Yaw, Width, Steps, Rise, Going),
            Piece("cylinder", "An upright cylinder standing on the centre of its base.", Foot, Radius, CylinderHeight),
            Piece("wall", "A wall whose face looks along its yaw (+z at 0), by the middle of the face's bottom edge; leaning back makes it one to drag down and jump off.",
                Foot, Yaw, Width, WallHeight, Thickness, Lean),
            Piece("pole", "A pole to climb, standing on the centre of its base.", Foot, PoleHeight),
        ],
    };

    // Level objects.
    public static readonly FieldFormat PrefabKind = new("prefab", FieldType.Name, "Which level object.") { Names = LevelPrefabs.Names, Required = true };
    public static readonly FieldFormat PrefabName = Text("name", 60, "Names the object (a route can wait for it).", required: false) with { DefaultText = "the prefab's name" };
    public static readonly FieldFormat PrefabPosition = Point("position", "Where its base stands.");
    public static readonly FieldFormat SignText = Text("text", 200, "What the sign says when the player walks up to it.");
    /// <summary>
    /// Becomes the x and z size of the sign's trigger box in LevelPrefabs.Build, while the box
    /// keeps its height. A footprint of [4, 6] is 4 wide and 6 deep.
    /// </summary>
    public static readonly FieldFormat SignReach = new("reach", FieldType.Footprint, "Width and depth of the ground, centred on the sign and turned with it, where its text opens.")
    {
        Min = 1f, Max = 40f, Unit = "units", DefaultText = "3 by 3",
    };
    /// <summary>
    /// Number without a fallback makes the field required, so Required is switched off again here.
    /// The 25 is wording for readers: when a placement has no force, LevelPrefabs.Build leaves the
    /// prefab's own value alone, so this text must be kept in step with the prefab by hand.
    /// </summary>
    public static readonly FieldFormat SpringForce = Number("force", 1f, 200f, "units/s", "Upward speed of the launch.") with { Required = false, DefaultText = "25" };
    /// <summary>
    /// Has the same name as the spring's force but another unit and range, since it is a steady
    /// push and not a launch speed. Its default text follows the prefab's value in the same way.
    /// </summary>
    public static readonly FieldFormat UpdraftForce = Number("force", 1f, 500f, "units/s²", "Push each second.") with { Required = false, DefaultText = "75" };
    /// <summary>
    /// The range covers one number at a time. That a level's checkpoints run without gaps or
    /// repeats is a rule between objects, which a single field cannot state.
    /// </summary>
    public static readonly FieldFormat Order = new("order", FieldType.Integer, "1 for the first the route reaches; the level's checkpoints run 1, 2, 3, ...") { Min = 1f, Max = 99f, Required = true };
    /// <summary>
    /// Min and Max bound each coordinate, MinItems and MaxItems the number of points. Two points
    /// are the least that make a loop.
    /// </summary>
    public static readonly FieldFormat PatrolRoute = new("route", FieldType.PointList, "Points walked in a loop, starting at the first.")
    {
        Min = -WorldLimit, Max = WorldLimit, Unit = "units", MinItems = 2, MaxItems = 32, Required = true,
    };
    public static readonly FieldFormat Wait = Number("wait", 0f, 60f, "seconds", "Seconds waited at each point.", 0f);
    public static readonly FieldFormat PlatformSize = Size("size", "Full extents.", 100f);
    /// <summary>
    /// An offset from the platform's position, not a place in the world, hence the tighter limit of
    /// 200 per axis. [0, 5, 0] moves it 5 units up and back.
    /// </summary>
    public static readonly FieldFormat Travel = Point("travel", "How far it goes from its position and back.", 200f);
    public static readonly FieldFormat Period = Number("period", 0.5f, 120f, "seconds", "Seconds of a round trip.");

    /// <summary>
    /// Puts the kind, name, position and yaw before the prefab's own fields, so every prefab
    /// accepts these four.
    /// </summary>
    private static VariantFormat Prefab(IReadOnlyList<string> names, string description, params FieldFormat[] fields) =>
        new(names, description, [PrefabKind, PrefabName, PrefabPosition, Yaw, .. fields]);

    /// <summary>
    /// Each name in LevelPrefabs.Names belongs to one variant here; prefabs without fields of their
    /// own share one. A prefab added there needs a place here too, or its name is allowed but
    /// matches no variant.
    /// </summary>
    public static readonly ObjectFormat Prefabs = new("prefab", "A level object placed by its prefab's name.")
    {
        Discriminator = PrefabKind,
        Variants =
        [
            Prefab([LevelPrefabs.Coin], "Adds one to the level's coins."),
            Prefab([LevelPrefabs.Heart], "Adds one to the health."),
            Prefab([LevelPrefabs.Spring], "Launches the player upwards.", SpringForce),
            Prefab([LevelPrefabs.Updraft], "Pushes the player upwards while inside it.", UpdraftForce),
            Prefab([LevelPrefabs.Checkpoint], "A death after touching it brings the player back to it.", Order),
            Prefab([LevelPrefabs.Spikes, LevelPrefabs.Chaser, LevelPrefabs.SpinningObstacle, LevelPrefabs.FloatingPlatform,
                LevelPrefabs.PushableCrate, LevelPrefabs.FloatingCrate], "No fields of its own."),
            Prefab([LevelPrefabs.Sign], "A sign that shows its text when the player walks up to it.", SignText, SignReach),
            Prefab([LevelPrefabs.Patroller], "An enemy walking a loop of points.", PatrolRoute, Wait),
            Prefab([LevelPrefabs.MovingPlatform], "A platform travelling from its position and back.", PlatformSize, Travel, Period),
        ],
    };

    // Route steps.
    public static readonly FieldFormat StepKind = new("step", FieldType.Name, "What the scripted player does.") { Names = StepNames, Required = true };
    public static readonly FieldFormat To = Ground("to", "Ground point [x, z] to steer to.");
    /// <summary>
    /// Zero is allowed and asks for no holding time; the range ends at 2 seconds.
    /// </summary>
    public static readonly FieldFormat Hold = Number("hold", 0f, 2f, "seconds", "Seconds the jump button is held.", 0.3f);
    /// <summary>
    /// Needs a Default, because the schema writer casts it to bool for a flag. A bare run step
    /// therefore means on, and letting go takes "on": false.
    /// </summary>
    public static readonly FieldFormat On = new("on", FieldType.Flag, "Hold the run button from here on, or let go of it.") { Default = true };
    /// <summary>
    /// Copies To with other words and makes it optional, since a crouch step can be given either a
    /// point or a time.
    /// </summary>
    public static readonly FieldFormat CrouchTo = Optional(To with { Description = "Ground point [x, z] to crawl to." }, "or seconds");
    public static readonly FieldFormat CrouchSeconds = Optional(Number("seconds", 0.05f, 60f, "seconds", "How long to crouch."), "unless to is given");
    public static readonly FieldFormat WaitSeconds = Number("seconds", 0.02f, 600f, "seconds", "How long to stand still.");
    /// <summary>
    /// Uses the ground type for its two numbers with a limit of 1, so each lies between -1 and 1.
    /// The unit is cleared because a stick direction is not a length, which also drops the unit
    /// from the guide and the schema text.
    /// </summary>
    public static readonly FieldFormat Direction = Ground("direction", "Direction of the stick in the world [x, z], each -1 to 1.", 1f) with { Unit = "" };
    /// <summary>
    /// Pairs with StickUntil: each is needed unless the other is given, so neither can be marked
    /// required by itself.
    /// </summary>
    public static readonly FieldFormat StickSeconds = Optional(Number("seconds", 0.02f, 60f, "seconds", "How long to hold the stick."), "unless until is given");
    public static readonly FieldFormat Until = new("until", FieldType.Name, "The condition waited for.") { Names = Conditions, Required = true };
    /// <summary>
    /// The empty condition means plainly optional: no "Needed" sentence is added, and the step goes
    /// by its point alone when it is left out.
    /// </summary>
    public static readonly FieldFormat UntilOptional = Optional(Until with { Description = "A condition that ends the step instead of reaching the point." }, "");
    public static readonly FieldFormat StickUntil = Optional(Until with { Description = "A condition that ends the step instead of the seconds." }, "unless seconds is given");
    /// <summary>
    /// Goes with until set to "above" and means nothing to the other conditions, so it is optional
    /// wherever it appears.
    /// </summary>
    public static readonly FieldFormat Height = Optional(Number("height", -WorldLimit, WorldLimit, "units", "The height the player's middle must be above."), "when until is \"above\"");
    /// <summary>
    /// Matches the name given to a piece or a prefab, whose limit is 60 characters as well; keep
    /// the limits equal, or a long name could not be referred to.
    /// </summary>
    public static readonly FieldFormat NearObject = Optional(Text("object", 60, "Name of the object whose position is waited for."), "when until is \"near\"");
    public static readonly FieldFormat Near = Optional(Point("near", "The point the object must come near, measured on the ground."), "when until is \"near\"");

    /// <summary>
    /// Puts the step's kind first, so a route reads as a list of verbs followed by their details.
    /// </summary>
    private static VariantFormat Step(string step, string description, params FieldFormat[] fields) => new([step], description, [StepKind, .. fields]);

    /// <summary>
    /// StepKind picks the variant. The steps that take a condition also list height, object and
    /// near, because an unlisted property is refused.
    /// </summary>
    public static readonly ObjectFormat Route = new("step", "One step of the route a scripted player follows to finish the level.")
    {
        Discriminator = StepKind,
        Variants =
        [
            Step("walk", "Steer to a ground point until within reach of it, or until the condition holds when one is given.", To, Within, UntilOptional, Height, NearObject, Near),
            Step("jump", "Press jump, hold it, and steer to a point until within reach of it, or until the condition holds.", To, Within, Hold, UntilOptional, Height, NearObject, Near),
            Step("run", "Hold the run button from here on, or let go of it.", On),
            Step("crouch", "Crouch for some seconds, or crawl to a point.", CrouchTo, Within, CrouchSeconds),
            Step("wait", "Stand still for some seconds.", WaitSeconds),
            Step("waitUntil", "Stand still until a condition holds.", Until, Height, NearObject, Near, Within),
            Step("stick", "Hold the stick in a direction of the world for some seconds, or until the condition holds.", Direction, StickSeconds, StickUntil, Height, NearObject, Near, Within),
        ],
    };

    // The level.
    public static readonly FieldFormat SchemaLink = Text("$schema", 200, "The schema an editor checks the file with.", required: false);
    public static readonly FieldFormat LevelName = Text("name", 60, "The level's name, shown in the game.");
    public static readonly FieldFormat StartTime = Number("startTime", 1f, 3600f, "seconds", "Seconds on the countdown; at zero the fail panel shows.");
    /// <summary>
    /// Of names the object's layout. The schema writer turns it into a reference by Id, so a format
    /// used here must also be in LevelSchemaWriter.Defined.
    /// </summary>
    public static readonly FieldFormat StartField = new("start", FieldType.Object, "Where the player starts.") { Of = Start, Required = true };
    public static readonly FieldFormat SkyField = new("sky", FieldType.Object, "The level's sky; a colour left out keeps the usual one.") { Of = Sky };
    public static readonly FieldFormat GeometryField = new("geometry", FieldType.List, "The solid pieces.") { Of = Geometry, MinItems = 1, MaxItems = MaxPieces, Required = true };
    /// <summary>
    /// Not required and without a least count, so a dry level may leave it out or give an empty
    /// list.
    /// </summary>
    public static readonly FieldFormat WaterField = new("water", FieldType.List, "Water to swim and dive in.") { Of = Volume, MaxItems = 100 };
    public static readonly FieldFormat PrefabsField = new("prefabs", FieldType.List, "The level objects, placed by name.") { Of = Prefabs, MaxItems = MaxPieces };
    /// <summary>
    /// A single box and required, unlike fail, which is an optional list: a level has one finish
    /// but may have many ways to fail.
    /// </summary>
    public static readonly FieldFormat CompleteField = new("complete", FieldType.Object, "Entering it completes the level.") { Of = Volume, Required = true };
    public static readonly FieldFormat FailField = new("fail", FieldType.List, "Entering one stops the clock and shows the fail panel.") { Of = Volume, MaxItems = 100 };
    /// <summary>
    /// Takes its words from FallOut, so the field and the object it points to are described alike.
    /// </summary>
    public static readonly FieldFormat FallOutField = new("fallOut", FieldType.Object, FallOut.Description) { Of = FallOut, Required = true };
    /// <summary>
    /// Required with at least one step, so a level file cannot come without a route.
    /// </summary>
    public static readonly FieldFormat RouteField = new("route", FieldType.List, "What a scripted player does to finish the level.") { Of = Route, MinItems = 1, MaxItems = 500, Required = true };

    /// <summary>
    /// The root object. "$schema" is listed as a field because the schema refuses unlisted
    /// properties at the root too; without it, a file naming its own schema would fail the check.
    /// </summary>
    public static readonly ObjectFormat Level = new("level", "One level. Positions are [x, y, z] in units (y up, the level runs along +z); angles in degrees; times in seconds.")
    {
        Fields = [SchemaLink, LevelName, StartTime, StartField, SkyField, GeometryField, WaterField, PrefabsField, CompleteField, FailField, FallOutField, RouteField],
    };
}
