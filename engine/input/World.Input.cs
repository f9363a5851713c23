namespace Tavri.Engine;

public static partial class World
{
    static partial void DispatchInput()
    {
        Keys.BeginFrame();
        Pointer.BeginFrame();
        Gestures.BeginFrame();

        // A mouse reports many moves a frame; of each unbroken series only the last is worth a hit test.
        InputEvent? move = null;
        while (InputQueue.TryTake(out var input))
        {
            var isMove = input.Kind == InputKind.PointerMove;
            if (move is { } earlier && !(isMove && input.PointerId == earlier.PointerId))
                Dispatch(earlier);
            move = isMove ? input : null;
            if (!isMove)
                Dispatch(input);
        }

        if (move is { } last)
            Dispatch(last);
    }

    static partial void ResetInput()
    {
        Keys.Reset();
        Pointer.Reset();
        Gestures.Reset();
    }

    static void Dispatch(in InputEvent input)
    {
        try
        {
            if (input.Kind is InputKind.KeyDown or InputKind.KeyUp or InputKind.Text or InputKind.Composition)
            {
                Keys.Take(input);
                return;
            }

            // Gestures go first: a click may close the dialog that should have kept it from the map.
            Gestures.Take(input);
            Pointer.Take(input);
        }
        catch (Exception exception)
        {
            EngineConsole.Exception(exception, $"Handling {input.Kind}");
        }
    }
}
