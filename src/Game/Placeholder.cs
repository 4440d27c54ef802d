namespace Zestrel;
