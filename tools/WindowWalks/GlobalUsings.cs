// The namespaces most of the walks use, named once for all of them.
global using System.Numerics;
global using Vorlinge.Data.Session;
global using Vorlinge.Data.Units;
global using Vorlinge.Desktop;
global using Vorlinge.Screens.Lobby;
global using Vorlinge.Server;
global using Vorlinge.UI.Framework.Core;
global using Vorlinge.UI.Framework.Pages;
