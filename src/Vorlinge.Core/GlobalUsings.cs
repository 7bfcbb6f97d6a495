// The namespaces most of this project's files use, named once for all of them.
global using System.Numerics;
global using System.Xml.Serialization;
global using Vorlinge.Battle.Simulation;
global using Vorlinge.Battle.Units;
global using Vorlinge.Data.Modes;
global using Vorlinge.Data.Progression;
global using Vorlinge.Data.Session;
global using Vorlinge.Data.Tables;
global using Vorlinge.Data.Units;
global using Vorlinge.Engine;
global using Vorlinge.Foundation;
