// A skin, and shells above it through which strands grow. The shells need a renderer with RenderFeatureFur, and the light a
// LightAddtiveComponent; the strands trail behind a MotionVector.
@tag RenderType Opaque
@property _Color 1 1 1 1
@property _FurLength 0.1
@property _FurDensity 60
@property _FurShells 12
@common
uniform float _FurCount;   // the index of the shell that is being drawn
uniform float _FurShells;  // how many the renderer draws
uniform float _FurDensity; // strands along one unit
VARYING vec3 vRoot;
float height() { return (_FurCount + 1.0) / _FurShells; }
uniform vec4 _Color;
uniform vec3 _CharacterLightColor, _CharacterViewLightColor, _HairEnvLightTint, _HairRimColor;
vec3 shade(float up)
{
    vec3 normal = normalize(vWorldNormal);
    float facingEye = max(dot(normal, normalize(_CameraPosition - vWorldPosition)), 0.0);
    vec3 light = _CharacterLightColor * smoothstep(-0.6, 1.0, dot(normal, _LightDirection))
        + _HairEnvLightTint * _AmbientColor + _CharacterViewLightColor * facingEye;
    return (vColor * _Color).rgb * light * mix(0.68, 1.05, up) + _HairRimColor * pow(1.0 - facingEye, 3.0) * up;
}

@pass Skin
@fragment
void main() { fragColor = vec4(shade(0.0), 1.0); }

@pass FurShell on-request
@blend alpha
@depth LessOrEqual keep
@vertex
uniform float _FurLength;
uniform vec3 _MotionVector;
void main()
{
    emitVertex(aPosition);
    vRoot = aPosition * vec3(length(_Model[0].xyz), length(_Model[1].xyz), length(_Model[2].xyz)) * _FurDensity;
    vec3 pull = vec3(0.0, -0.35, 0.0) - _MotionVector * 60.0;
    pull /= max(length(pull), 1.0);
    vWorldPosition += (normalize(vWorldNormal) + pull * height()) * height() * _FurLength;
    gl_Position = _ViewProjection * vec4(vWorldPosition, 1.0);
}
@fragment
vec3 scatter(vec3 cell)
{
    cell = fract(cell * vec3(0.1031, 0.1030, 0.0973));
    cell += dot(cell, cell.yxz + 33.33);
    return fract((cell.xxy + cell.yxx) * cell.zyx);
}
void main()
{
    // One strand in each cell of a grid, thinner towards its tip.
    vec3 chance = scatter(floor(vRoot));
    float radius = 0.85 - 0.6 * height() * (0.7 + 0.6 * chance.x);
    float inside = 1.0 - smoothstep(radius - 0.2, radius, distance(fract(vRoot), 0.35 + 0.3 * chance));
    fragColor = vec4(shade(height()) * (0.92 + 0.16 * chance.y), inside * (1.0 - 0.4 * height()));
}
