/*
 * Builds the Game entities that ask for a view on a canvas. The helpers choose a parent canvas
 * and, for screens and popups, a modal category, and end in CreateCanvasView, which makes the
 * entity. A helper that looks up its canvas needs that canvas entity to exist and carry its view
 * first.
 */
using Linkfall.Ui.Modals;

namespace Linkfall.Frame.Views;

/// <summary>Requests for views. Each returns the request, which becomes the view's model at the frame's view-creation step.</summary>
public static class ViewGameContextExtension
{
    extension(GameContext context)
    {
        public GameEntity CreateCanvasView(string assetName, IView parent, bool isPooled)
        {
            var entity = context.CreateEntity();
            entity.AddAsset(assetName);
            entity.AddParent(parent);
            // EntityView reads this flag when the entity is destroyed: true sends the view back to
            // the pool found by its name, false removes its scene object.
            entity.isPooled = isPooled;
            return entity;
        }

        public GameEntity CreateModalCanvasView(string assetName, IView parent, ModalCategory category, bool isPooled)
        {
            // The modal marks go onto the same entity before it is returned, so the caller
            // receives one complete request.
            var entity = context.CreateCanvasView(assetName, parent, isPooled);
            entity.isModal = true;
            entity.AddModalCategory(category);
            return entity;
        }

        public GameEntity CreateAppCanvasView(string assetName, bool isPooled) =>
            context.CreateCanvasView(assetName, AppCanvas(context), isPooled);

        public GameEntity CreateAppScreen(string assetName, bool isPooled) =>
            context.CreateModalCanvasView(assetName, AppCanvas(context), ModalCategory.Screen, isPooled);

        public GameEntity CreateAppPopup(string assetName, bool isPooled) =>
            context.CreateModalCanvasView(assetName, AppCanvas(context), ModalCategory.Popup, isPooled);

        public GameEntity CreateModalPopup(string assetName, bool isPooled) =>
            context.CreateModalCanvasView(assetName, AppCanvas(context), ModalCategory.ModalPopup, isPooled);

        public GameEntity CreateGameCanvasView(string assetName, bool isPooled) =>
            context.CreateCanvasView(assetName, GameCanvas(context), isPooled);

        public GameEntity CreateGameScreen(string assetName, bool isPooled) =>
            context.CreateModalCanvasView(assetName, GameCanvas(context), ModalCategory.Screen, isPooled);

        public GameEntity CreateGamePopup(string assetName, bool isPooled) =>
            context.CreateModalCanvasView(assetName, GameCanvas(context), ModalCategory.Popup, isPooled);

        public GameEntity CreateUnsafeForegroundCanvasView(string assetName, bool isPooled) =>
            context.CreateCanvasView(assetName, context.appUnsafeForegroundCanvasEntity!.view.Value, isPooled);
    }

    /// <summary>
    /// Read afresh at each call, so a replaced canvas is picked up. The null-forgiving mark checks
    /// nothing at run time: without a canvas entity this throws.
    /// </summary>
    private static IView AppCanvas(GameContext context) => context.appCanvasEntity!.view.Value;

    private static IView GameCanvas(GameContext context) => context.gameCanvasEntity!.view.Value;
}
