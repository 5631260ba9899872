using System.Reflection;
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Support;
using Kiln.Core;

namespace Game.Tests.Scenes;

/// <summary>
/// Every scene of the scene list, built headless and run a frame, leaves no reference of a game component null that
/// its declaration says is never null: a reference a scene builder forgot to fill would otherwise first show as a
/// crash when the player reaches what uses it.
/// </summary>
public class SceneWiringTests
{
    private static readonly Assembly GameAssembly = typeof(Player).Assembly;

    public static TheoryData<string, int> Scenes()
    {
        var data = new TheoryData<string, int>();
        SceneRegistry scenes = SceneList.Create(PlayScene.Shipped);
        for (int i = 0; i < scenes.Count; i++)
        {
            string name = scenes.NameAt(i);
            if (name == GamePlayScene.Name)
                for (int level = 1; level <= PlayScene.Shipped.Entries.Count; level++) data.Add(name, level);
            else data.Add(name, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryReferenceDeclaredNeverNullIsFilled(string scene, int level)
    {
        var preferences = new RecordingPreferences();
        preferences.Set("ClassicMode", level);
        // The level editor's test-play plays the level it was given.
        var workspace = new EditorWorkspace { PlayLevel = PlayScene.Shipped.Entries[level - 1].Level, ReturnScene = LevelEditorScene.Name };
        var host = new HeadlessHost(preferences: preferences, scenes: SceneList.Create(PlayScene.Shipped, workspace));
        host.Runtime.LoadSceneNow(scene);
        host.Step();

        List<string> empty = [];
        foreach (SceneObject sceneObject in host.Runtime.Objects)
            foreach (Component component in sceneObject.Components)
                foreach (FieldInfo field in UnfilledReferences(component))
                    empty.Add($"{PathOf(sceneObject)}: {component.GetType().Name}.{NameOf(field)}");

        Assert.True(empty.Count == 0, $"\"{scene}\" (level {level}) leaves null:\n" + string.Join("\n", empty));
    }

    /// <summary>
    /// The never-null reference fields of the component's game classes that are null. A component that has not been
    /// created yet (inactive since it was built) has only had what its builder sets from outside; one that is active
    /// has run its creation and first frame, so every field counts.
    /// </summary>
    private static IEnumerable<FieldInfo> UnfilledReferences(Component component)
    {
        var nullability = new NullabilityInfoContext();
        for (Type? type = component.GetType(); type is not null && type.Assembly == GameAssembly; type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                         | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType) continue;
                if (!DeclaredNeverNull(nullability, field)) continue;
                if (!component.IsActiveAndEnabled && !SetFromOutside(field)) continue;
                if (field.GetValue(component) is null) yield return field;
            }
        }
    }

    /// <summary>
    /// Whether the field's declaration says it is never null. A field typed by its class's type parameter (the
    /// framework's entity and stats) carries no annotation of its own; a parameter constrained to a class type that is
    /// not marked nullable is never null.
    /// </summary>
    private static bool DeclaredNeverNull(NullabilityInfoContext nullability, FieldInfo field)
    {
        NullabilityState state = nullability.Create(field).ReadState;
        if (state != NullabilityState.Unknown) return state == NullabilityState.NotNull;
        Type declaring = field.DeclaringType!;
        if (!declaring.IsGenericType) return false;
        Type declared = declaring.GetGenericTypeDefinition().GetField(field.Name, BindingFlags.Instance | BindingFlags.Public
            | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!.FieldType;
        return declared.IsGenericParameter && declared.GetGenericParameterConstraints().Any(c => c.IsClass);
    }

    /// <summary>A field, or the property it backs, that code outside its class may write.</summary>
    private static bool SetFromOutside(FieldInfo field)
    {
        PropertyInfo? property = BackedProperty(field);
        if (property is null) return field.IsPublic || field.IsAssembly || field.IsFamilyOrAssembly;
        MethodInfo? setter = property.SetMethod;
        return setter is not null && (setter.IsPublic || setter.IsAssembly || setter.IsFamilyOrAssembly);
    }

    private static PropertyInfo? BackedProperty(FieldInfo field)
    {
        if (!field.Name.StartsWith('<')) return null;
        string name = field.Name[1..field.Name.IndexOf('>')];
        return field.DeclaringType!.GetProperty(name,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
    }

    private static string NameOf(FieldInfo field) => BackedProperty(field)?.Name ?? field.Name;

    private static string PathOf(SceneObject sceneObject)
    {
        string path = sceneObject.Name;
        for (Transform? parent = sceneObject.Transform.Parent; parent is not null; parent = parent.Parent)
            path = parent.SceneObject.Name + "/" + path;
        return path;
    }
}
