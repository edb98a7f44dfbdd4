using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.LevelPlay;

/// <summary>A fresh runtime with a bare HUD, player and main camera.</summary>
sealed class SpineWorld : GameWorld
{
    public readonly UIcontrol hud;
    public readonly playercontroller player;
    public readonly Camera cam;

    public SpineWorld(bool navMesh = false) : base(seed: 7, step: 0.02f)
    {
        // the HUD and the player stay asleep: only their fields and delayed calls are used here
        var hudGo = new GameObject("HUD");
        hudGo.SetActive(false);
        hud = hudGo.AddComponent<UIcontrol>();
        UIcontrol.Obj = hud;
        hud.timerObj = new GameObject("TimerObj");
        hud.timeerText = GameObject.CreateUI("TimerText").AddComponent<Text>();
        hud.waveHelpObj = new GameObject("WaveHelpObj");
        hud.waveHelpObj.SetActive(false);
        hud.waveHelpTxt = GameObject.CreateUI("WaveHelpText").AddComponent<Text>();
        hud.arrowsObj = new GameObject("Arrows");
        hud.joystick = new GameObject("Joystick");
        hud.joystick.SetActive(false);
        hud.watchVideoFillerBtn = new GameObject("WatchVideoFiller");
        hud.watchVideoFillerBtn.SetActive(false);

        var playerGo = new GameObject("Player");
        playerGo.SetActive(false);
        player = playerGo.AddComponent<playercontroller>();
        new GameObject("PlayerCamRoot", playerGo.transform);
        playercontroller.Obj = player;

        var camGo = new GameObject("MainCamera") { tag = "MainCamera" };
        cam = camGo.AddComponent<Camera>();

        if (navMesh)
        {
            var hf = new Heightfield(101, 400, new Vector3(-200, 0, -200));
            NavMesh.Build(hf, 2f);
        }
    }

    public Runtime rt => Rt;

    /// <summary>Runs frames of 0.02 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        double end = Time.time + seconds - 1e-4;
        while (Time.time < end) Frames(1);
    }

    /// <summary>An animal with an agent and an animator, asleep until its parent (or it) is activated.</summary>
    public static AnimalController Animal(string name, Transform? parent, bool isTarget, Vector3 pos = default, float health = 50)
    {
        var go = new GameObject(name, parent);
        go.transform.position = pos;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 5;
        go.AddComponent<Animator>();
        var a = go.AddComponent<AnimalController>();
        a.isTarget = isTarget;
        a.damageValue = health;
        return a;
    }

    /// <summary>
    /// A level object with one group per wave; <paramref name="waves"/> gives each animal's target flag.
    /// Groups after the first start switched off, as the scene builds them.
    /// </summary>
    public LevelsController Level(Action<LevelsController>? setup, params bool[][] waves)
    {
        var levelGo = new GameObject("Level");
        levelGo.SetActive(false);
        var lc = levelGo.AddComponent<LevelsController>();
        var start = new GameObject("StartPoint", levelGo.transform);
        start.AddComponent<MeshFilter>();
        start.AddComponent<MeshRenderer>();
        lc.startPoint = start.transform;
        var infos = new List<LevelsController.WaveInfo>();
        for (int w = 0; w < waves.Length; w++)
        {
            var group = new GameObject($"Wave{w + 1}", levelGo.transform);
            if (w > 0) group.SetActive(false);
            for (int i = 0; i < waves[w].Length; i++)
                Animal($"W{w + 1}A{i + 1}", group.transform, waves[w][i], new Vector3(i * 3, 0, 20 + w * 10));
            infos.Add(new LevelsController.WaveInfo { ms_Name = $"Wave {w + 1}", animalObj = group });
        }
        lc.waveInfo = infos.ToArray();
        setup?.Invoke(lc);
        levelGo.SetActive(true);
        Frames(1);
        return lc;
    }

    public static AnimalController[] AnimalsOf(LevelsController lc, int wave) =>
        lc.waveInfo[wave].animalObj.GetComponentsInChildren<AnimalController>(true);
}
