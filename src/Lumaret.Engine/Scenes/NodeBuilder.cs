using Lumaret.Engine.Layout;

namespace Lumaret.Engine.Scenes;

/// <summary>The vocabulary of templates. Each step returns the node it was given, so a field can capture it in place.</summary>
public static class NodeBuilder
{
    /// <summary>An object that fills its parent and only holds its children.</summary>
    public static SceneObject Area(params ReadOnlySpan<ISceneNode> children) => new SceneObject("Area").Stretched().Holding(children);

    /// <summary>An object of a given size that only holds its children. An empty one is a gap in a row or column.</summary>
    public static SceneObject Box(float width, float height, params ReadOnlySpan<ISceneNode> children) =>
        new SceneObject("Box").Sized(width, height).Holding(children);

    /// <summary>Children from top to bottom. As wide as its parent and as tall as its content.</summary>
    public static Flow Column(float spacing, params ReadOnlySpan<ISceneNode> children) =>
        new Flow { Axis = Axis.Vertical, Spacing = spacing }.FullWidth().Fitted(Fit.Height).Holding(children);

    /// <summary>Children from left to right. As large as its content.</summary>
    public static Flow Row(float spacing, params ReadOnlySpan<ISceneNode> children) =>
        new Flow { Axis = Axis.Horizontal, Spacing = spacing }.Fitted(Fit.Both).Holding(children);

    extension<T>(T node) where T : ISceneNode
    {
        public T Named(string name)
        {
            node.SceneObject.Name = name;
            return node;
        }

        public T Holding(params ReadOnlySpan<ISceneNode> children)
        {
            foreach (var child in children)
                child.SceneObject.SetParent(node.SceneObject);
            return node;
        }

        /// <summary>Adds further behaviours to the same object.</summary>
        public T With(params ReadOnlySpan<Behaviour> behaviours)
        {
            foreach (var behaviour in behaviours)
                node.SceneObject.Add(behaviour);
            return node;
        }

        /// <summary>A fixed size, in place of any stretching or fitting.</summary>
        public T Sized(float width, float height) => node.Wide(width).Tall(height);

        public T Sized(float side) => node.Sized(side, side);

        public T Wide(float width) => Fix(node, Axis.Horizontal, width);

        public T Tall(float height) => Fix(node, Axis.Vertical, height);

        /// <summary>Offsets it from its anchors.</summary>
        public T At(float x, float y)
        {
            node.SceneObject.Position = new(x, y);
            return node;
        }

        /// <summary>Puts its anchors and its pivot on the same point: (0, 1) sets its top left on the parent's top left.</summary>
        public T Pinned(float x, float y)
        {
            var target = node.SceneObject;
            target.AnchorMin = target.AnchorMax = target.Pivot = new(x, y);
            return node;
        }

        public T Anchored(Vector2 min, Vector2 max)
        {
            (node.SceneObject.AnchorMin, node.SceneObject.AnchorMax) = (min, max);
            return node;
        }

        public T Pivoted(float x, float y)
        {
            node.SceneObject.Pivot = new(x, y);
            return node;
        }

        /// <summary>Fills the parent, or its slot, but for a margin all round.</summary>
        public T Stretched(float margin = 0) => node.Stretched(Insets.All(margin));

        public T Stretched(Insets margins) => node.FullWidth(margins.Left, margins.Right).FullHeight(margins.Top, margins.Bottom);

        public T FullWidth(float margin = 0) => node.FullWidth(margin, margin);

        public T FullWidth(float left, float right) => Stretch(node, Axis.Horizontal, left, right);

        public T FullHeight(float margin = 0) => node.FullHeight(margin, margin);

        public T FullHeight(float top, float bottom) => Stretch(node, Axis.Vertical, bottom, top);

        public T Fitted(Fit fit)
        {
            node.SceneObject.Fit = fit;
            return node;
        }

        /// <summary>Claims a share of the spare room in a row or column. To fill that room it must also stretch along the axis.</summary>
        public T Flexible(float share = 1)
        {
            node.SceneObject.Flex = share;
            return node;
        }

        /// <inheritdoc cref="SceneObject.IsFloating"/>
        public T Floating()
        {
            node.SceneObject.IsFloating = true;
            return node;
        }

        public T Scaled(float scale)
        {
            node.SceneObject.Scale = new(scale);
            return node;
        }

        public T Rotated(float degrees)
        {
            node.SceneObject.Rotation = degrees;
            return node;
        }

        /// <inheritdoc cref="SceneObject.DrawOrder"/>
        public T Layered(int drawOrder)
        {
            node.SceneObject.DrawOrder = drawOrder;
            return node;
        }

        public T Inactive()
        {
            node.SceneObject.IsActive = false;
            return node;
        }
    }

    private static T Fix<T>(T node, Axis axis, float length) where T : ISceneNode
    {
        var (target, along) = (node.SceneObject, (int)axis);
        var anchor = (target.AnchorMin[along] + target.AnchorMax[along]) / 2;
        SetSpan(target, axis, anchor, anchor, length);
        return node;
    }

    private static T Stretch<T>(T node, Axis axis, float low, float high) where T : ISceneNode
    {
        var (target, along) = (node.SceneObject, (int)axis);
        SetSpan(target, axis, 0, 1, -low - high);
        target.Position = target.Position.WithElement(along, float.Lerp(low, -high, target.Pivot[along]));
        return node;
    }

    private static void SetSpan(SceneObject target, Axis axis, float anchorMin, float anchorMax, float size)
    {
        target.AnchorMin = target.AnchorMin.WithElement((int)axis, anchorMin);
        target.AnchorMax = target.AnchorMax.WithElement((int)axis, anchorMax);
        target.Size = target.Size.WithElement((int)axis, size);
        target.Fit &= axis == Axis.Horizontal ? Fit.Height : Fit.Width;
    }
}
