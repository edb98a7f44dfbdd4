using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Player;

/// <summary>The minimap panel: places an icon for every registered object where the map camera sees it.</summary>
public class MiniMapController : Component
{
    public Transform? playerPos;
    public Camera? mapCamera;
    /// <summary>Every registered marker; kept across scenes.</summary>
    public static List<MapObject> mapObjects = new();

    readonly Vector3[] corners = new Vector3[4];

    /// <summary>Adds a marker for <paramref name="owner"/>: a copy of the icon template.</summary>
    public static void RegisterMapObject(GameObject owner, Image image)
    {
        if (owner == null || image == null) return;
        var copy = Instantiate(image.gameObject, image.transform.parent);
        copy.SetActive(true);
        var icon = copy.GetComponent<Image>()!;
        icon.raycastTarget = false;
        mapObjects.Add(new MapObject { icon = icon, owner = owner });
    }

    /// <summary>Removes the markers of <paramref name="owner"/>; the others keep their order.</summary>
    public static void RemoveMapObject(GameObject owner)
    {
        for (int i = mapObjects.Count - 1; i >= 0; i--)
        {
            var m = mapObjects[i];
            if (!ReferenceEquals(m.owner, owner)) continue;
            if (m.icon != null) Destroy(m.icon.gameObject);
            mapObjects.RemoveAt(i);
        }
    }

    protected override void Start() => Invoke(nameof(SetPlayer), 1f);

    /// <summary>Takes the player from the map camera.</summary>
    public void SetPlayer()
    {
        if (FollowPlayerCam._instance != null) playerPos = FollowPlayerCam._instance.player;
    }

    protected override void OnEnable()
    {
        var follow = FindObjectOfType<FollowPlayerCam>(includeInactive: true);
        if (follow != null) mapCamera = follow.GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (playerPos == null || mapCamera == null || transform is not RectTransform panel) return;
        panel.GetWorldCorners(corners);
        float L = corners[0].X, B = corners[0].Y, R = corners[2].X, T = corners[2].Y;
        foreach (var m in mapObjects)
        {
            if (m.icon == null || m.owner == null) continue;
            var v = mapCamera.WorldToViewportPoint(m.owner.transform.position);
            if (m.icon.transform.parent != transform) m.icon.transform.SetParent(transform, true);
            // along the panel's own corners, so the marks stay right whatever the canvas scale
            float x = Mathx.Lerp(L, R, v.X), y = Mathx.Lerp(B, T, v.Y);
            m.icon.transform.position = new Vector3(x, y, 0);
        }
    }
}
