using System.Collections;
using System.Numerics;
using Hatchline.Engine.Routines;

namespace Hatchline.Game.Pencil;

public sealed partial class PencilMovementManager
{
    /// <summary>
    /// The row change as a reusable routine: the first step begins it, each frame after moves the pencil
    /// an equal part of the way (<see cref="RowChangeFrames"/> of them), and the step after the last ends it.
    /// </summary>
    private sealed class RowChange(PencilMovementManager manager) : IEnumerator
    {
        private Vector3 travel;
        private int frames;
        private int step;
        private bool started;

        /// <summary>From <see cref="Restart"/> until its last step.</summary>
        public bool IsRunning { get; private set; }

        public object Current => Wait.EndOfFrame;

        public void Restart()
        {
            started = false;
            IsRunning = true;
        }

        public bool MoveNext()
        {
            if (!IsRunning)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                travel = manager.BeginRowChange();
                frames = RowChangeFrames(travel.Length());
                step = 0;
            }

            if (step < frames)
            {
                manager.Player!.Transform.Position += travel / frames;
                step++;
                return true;
            }

            IsRunning = false;
            manager.EndRowChange();
            return false;
        }

        public void Reset() => Restart();
    }
}
