using System.Numerics;

namespace TavriClient;

/// <summary>One block of the shop's column.</summary>
public interface IShopGroup
{
    void SetGroup(int type);

    /// <summary>Replays the group's appearing tween.</summary>
    void Play();

    void SetAnchoredPos(Vector2 pos);

    float GetGroupHeight();

    /// <summary>Whether the group still has something to show.</summary>
    bool CheckAvailable();

    /// <summary>Updates in place; true when the group's height may have changed.</summary>
    bool Refresh();

    void Destroy();
}
