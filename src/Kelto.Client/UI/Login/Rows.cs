using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Login;

/// <summary>The rows of the login screen's lists, which are copies of hidden pieces of the panel.</summary>
internal static class Rows
{
    extension(SceneObject row)
    {
        /// <summary>Adds a shown copy to the end of a list.</summary>
        public SceneObject CopyInto(Component list)
        {
            var copy = list.Stage.Instantiate(row, list.Transform);
            (copy.Transform.LocalPosition, copy.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            copy.SetActive(true);
            return copy;
        }

        public void WriteIn(string child, string text) => row.Transform.Find(child)?.GetComponent<Label>()?.Text = text;

        public void ShowChild(string child, bool show) => row.Transform.Find(child)?.Object.SetActive(show);
    }
}
