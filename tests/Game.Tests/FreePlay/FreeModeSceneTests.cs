using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Storage;

namespace Game.Tests.FreePlay;

public class FreeModeSceneTests
{
    private static HeadlessHost Load(int seed, MemoryPreferences? preferences = null)
    {
        var host = new HeadlessHost(seed: seed, preferences: preferences, bindings: StandardBindings.Create(),
            scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(FreeModeScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void Probe()
    {
        HeadlessHost host = Load(3);
        host.Step(240);
        var cam = host.Runtime.FindFirst<MyLookAtCamera>()!;
        var player = host.Runtime.FindObject("Player")!;
        Assert.Fail($"cam {cam.Transform.Position} fwd {cam.Transform.Forward} player {player.Transform.Position} pfwd {player.Transform.Forward} chosen {cam.target[0].Position} {cam.target[0].SceneObject.ActiveInHierarchy}");
    }
}
