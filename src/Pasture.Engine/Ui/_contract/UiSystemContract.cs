namespace Pasture.Engine.Ui;

// Stand-in (see README.md): the two members of the interface system the front end reads.
public static class UiSystemContract
{
    extension(UiSystem ui)
    {
        public IReadOnlyList<Canvas> Canvases => ContractUi.For(ui).Canvases;

        public Joystick? ActiveJoystick
        {
            get
            {
                var sticks = ContractUi.For(ui).Joysticks;
                return sticks.Count > 0 ? sticks[0] : null;
            }
        }
    }
}
