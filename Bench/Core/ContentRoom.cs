using System.Numerics;
using System.Reflection;
using Engine;
using Vesk;

namespace Bench.Core;

/// <summary>
/// What the headless bench rooms built in code share: a fresh host with the game's art and templates registered,
/// the bench's own tables, the main camera, the plain floor, the screens they open, and the teardown that leaves the
/// next bench a clean start.
/// </summary>
public static class ContentRoom
{
    /// <summary>A fresh host at normal speed with the seed and the settings, the game's art and templates registered.</summary>
    public static HeadlessHost Boot(int width, int height, int seed, GameSettings settings)
    {
        Log.writeToConsole = false;
        var host = new HeadlessHost(width, height);
        GameLayerSettings.Apply();
        Time.timeScale = 1f;
        EngineRandom.InitState(seed);
        GameConstant.SetSettings(settings);
        TemplateLibrary.Clear();
        GameArt.Reset();
        GameArt.RegisterAll();
        GameContent.common.Register();
        GameContent.RegisterAfterArt();
        return host;
    }

    /// <summary>Puts the table in place of the loaded one of its kind.</summary>
    public static void SetTable<T>(T table) where T : MasterData_Base
    {
        var field = typeof(MasterDataManager).GetField("_master_data_list", BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Dictionary<Type, MasterData_Base>)field.GetValue(MasterDataManager.instance)!)[typeof(T)] = table;
    }

    /// <summary>The main camera at the origin, registered as the world camera; with the controller it can shake and follow.</summary>
    public static void MainCamera(float size, bool with_controller)
    {
        var camera_object = new SceneObject("MainCamera");
        camera_object.transform.position = new Vector3(0f, 0f, -10f);
        var camera = camera_object.AddComponent<Camera>();
        camera.orthographicSize = size;
        if (with_controller) camera_object.AddComponent<MainCameraController>();
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
    }

    /// <summary>The test room's green floor, 8.4 x 14.4 units round the origin.</summary>
    public static void Floor()
    {
        var floor = new SceneObject("Floor");
        var fr = floor.AddComponent<SpriteRenderer>();
        fr.sprite = StageObjectArt.Get("Square");
        fr.color = new Color(0.22f, 0.3f, 0.24f, 1f);
        fr.sortingLayerID = ArtSorting.BG;
        floor.transform.localScale = new Vector3(8.4f, 14.4f, 1f);
    }

    /// <summary>The pooled screen, initialised and opened.</summary>
    public static T Open<T>(ResourcePack pack, string name) where T : MenuBase
    {
        var menu = pack.Rent<T>(name)!;
        Co.Begin(menu.Initialize());
        Co.Begin(menu.Open());
        return menu;
    }

    /// <summary>Ends the damage log, the host, the templates and the art.</summary>
    public static void TearDown(HeadlessHost host)
    {
        DamageDataManager.instance.Terminate();
        host.Dispose();
        TemplateLibrary.Clear();
        GameArt.Reset();
    }
}
