using System.Text;
using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko.AppStore;
