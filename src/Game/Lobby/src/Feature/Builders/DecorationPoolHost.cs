/*
 * Creates the holder and the items for the pool in LobbyDecorationBuilder and moves items between
 * parents. New items start under the holder, and the builder later hangs them on a staircase
 * segment.
 */
using Common.src.Infrastructure.Helpers;
using Lobby.src.Feature.Views;
using Platform.Scene;

namespace Lobby.src.Feature.Builders;

/// <summary>The scene side of the decoration pool: a hidden holder kept across scene loads.</summary>
public sealed class DecorationPoolHost : IPoolHost<DecorationItem>
{
    public object CreateHolder(string name)
    {
        var holder = new EngineObject(name) { SurvivesSceneLoads = true };
        holder.SetActive(false);
        return holder;
    }

    public DecorationItem Instantiate(DecorationItem template, object holder)
    {
        var obj = new EngineObject("Decoration item", (EngineObject)holder);
        obj.AddComponent<SpriteImage>();
        var item = obj.AddComponent<DecorationItem>();
        // Only the loop is taken from the template; sprite, anchors and position are set by the
        // builder on each use.
        item.Loop = template.Loop;
        return item;
    }

    public void SetParent(DecorationItem item, object holder)
    {
        // An item already destroyed with its parent is left alone.
        if (item.IsAlive)
        {
            item.GameObject.SetParent((EngineObject)holder);
        }
    }
}
